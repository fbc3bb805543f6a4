using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Rendering;

/// <summary>Tweens of camera lenses (zooming in on a target, widening for a bigger vehicle). They die with the camera.</summary>
public static class CameraTweens
{
    /// <summary>Moves a virtual camera's field of view to <paramref name="end"/> degrees.</summary>
    public static ValueTween<float> FieldOfViewTo(this VirtualCamera shot, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(shot);
        return Tweens.To(() => shot.fieldOfView, f => shot.fieldOfView = f, end, duration).SetTarget(shot);
    }

    /// <summary>Moves a camera's field of view to <paramref name="end"/> degrees (cameras without a brain).</summary>
    public static ValueTween<float> FieldOfViewTo(this Camera camera, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Tweens.To(() => camera.fieldOfView, f => camera.fieldOfView = f, end, duration).SetTarget(camera);
    }
}
