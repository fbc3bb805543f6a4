using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// A perspective view of the scene from its object's transform, looking along +Z with +Y up. Enabled cameras are
/// listed in <see cref="RenderWorld"/> sorted by <see cref="depth"/> (lower draws first); a camera with a
/// <see cref="targetTexture"/> draws into that texture instead of the window.
/// </summary>
/// <remarks>
/// Screen points are in pixels of the camera's target (the window, or the texture) with the origin at the top-left
/// corner and y growing downwards, the same as <see cref="Input.pointerPosition"/>; the z of a screen point is the
/// distance in front of the camera along its forward axis. Viewport points are the same divided by the target's
/// size (0–1, top-left origin).
/// </remarks>
public sealed class Camera : Component
{
    private float depthValue;

    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>What is painted before the scene.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour painted first when <see cref="clearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color clearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order among cameras: lower first, so a higher one draws over it.</summary>
    public float depth
    {
        get => depthValue;
        set
        {
            if (depthValue == value)
            {
                return;
            }

            depthValue = value;
            if (IsEnabledState)
            {
                Runtime.GetSystem<RenderWorld>().CameraDepthChanged();
            }
        }
    }

    /// <summary>When set, the camera draws into this texture (rear view, garage card pictures), not the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Bit mask of the layers this camera draws (bit n = layer n); all layers by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Marks this camera as the main one without the "MainCamera" tag.</summary>
    public bool isMain { get; set; }

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int pixelWidth => targetTexture?.width ?? Screen.width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>Width over height of the target.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>
    /// The main camera: the first enabled camera, in drawing order, that is tagged "MainCamera" or has
    /// <see cref="isMain"/> set; null when there is none.
    /// </summary>
    public static Camera? main => Runtime.FindSystem<RenderWorld>()?.FindMainCamera();

    /// <summary>Every enabled camera in drawing order (the render world's list; do not change it).</summary>
    public static IReadOnlyList<Camera> allCameras =>
        (IReadOnlyList<Camera>?)Runtime.FindSystem<RenderWorld>()?.Cameras ?? [];

    /// <summary>Whether this camera draws objects of a layer.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The view matrix (world to camera space, left-handed, row vectors: p * M).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pos = transform.position;
            var rot = transform.rotation;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    /// <summary>The projection matrix (left-handed, depth 0 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad,
            aspect,
            MathF.Max(nearClipPlane, 1e-4f),
            MathF.Max(farClipPlane, nearClipPlane + 1e-3f));

    /// <summary>A world point in camera space: x right, y up, z forward.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Conjugate(transform.rotation));

    /// <summary>
    /// Projects a world point to the screen (pixels, top-left origin, z = distance in front). A point behind the
    /// camera gets a negative z; its x and y are then meaningless.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Projects a world point to the viewport (0–1, top-left origin, z = distance in front).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var tan = TanHalfFov();
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var ndcX = c.X / (z * tan * aspect);
        var ndcY = c.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, c.Z);
    }

    /// <summary>The world point at a screen position (pixels) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>The world point at a viewport position (0–1) and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = ViewportDirectionInCamera(viewport.X, viewport.Y);
        return transform.position + Vector3.Transform(dir * viewport.Z, transform.rotation);
    }

    /// <summary>The ray from the camera through a screen position (pixels), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / pixelWidth, screen.Y / pixelHeight));

    /// <summary>The ray from the camera through a screen position (pixels; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the camera through a viewport position (0–1), starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = ViewportDirectionInCamera(viewport.X, viewport.Y);
        var rot = transform.rotation;
        var origin = transform.position + Vector3.Transform(dir * nearClipPlane, rot);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    /// <summary>Registers with the render world.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);

    /// <summary>Leaves the render world.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);

    private float TanHalfFov() => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);

    // Camera-space direction through a viewport point, scaled so its z is 1 (so "distance along forward" is z).
    private Vector3 ViewportDirectionInCamera(float vx, float vy)
    {
        var tan = TanHalfFov();
        var ndcX = (vx * 2f) - 1f;
        var ndcY = 1f - (vy * 2f);
        return new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
    }
}
