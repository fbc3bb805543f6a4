using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>A camera pose and lens: what a virtual camera asks for and what the brain writes to the camera.</summary>
/// <param name="position">World position.</param>
/// <param name="rotation">World rotation.</param>
/// <param name="fieldOfView">Vertical field of view in degrees.</param>
public readonly record struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    /// <summary>The blend from a to b by t (0–1): positions and lenses linearly, rotations the short way round.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
            Mathf.LerpUnclamped(a.fieldOfView, b.fieldOfView, t));
    }
}
