/*
 * Checks that the camera's conversions between world, screen and viewport agree with each other
 * and with its matrices, and how the main camera and the drawn layers are chosen. MakeCamera
 * places a camera in a headless host with a 540 by 960 screen, so the middle of the view is pixel
 * (270, 480). Screen coordinates start at the top left with Y down, and their Z is the depth in
 * front of the camera. The projection tests read results straight after setting the pose, without
 * a frame step.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 540, screenHeight: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The field of view is the vertical one, in degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = position;
        cam.transform.eulerAngles = euler;
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The poses cover the plain view, pitch with yaw, added roll with a narrow lens, and a view
    /// straight down, with pixels in the middle and close to the edges. In the last one the camera
    /// is 40 up and the depth is 40, so the point lies on the plane Y = 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float, float> Poses => new()
    {
        // position, euler, fov, screen x, screen y, depth
        { Vector3.Zero, Vector3.Zero, 60f, 270f, 480f, 10f },
        { new Vector3(3, 5, -8), new Vector3(20, 30, 0), 60f, 10f, 900f, 4f },
        { new Vector3(-2, 1, 4), new Vector3(-15, 200, 5), 35f, 530f, 3f, 55f },
        { new Vector3(0, 40, 0), new Vector3(90, 0, 0), 80f, 100f, 100f, 40f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_rays_and_projection_agree(Vector3 position, Vector3 euler, float fov, float sx, float sy, float depth)
    {
        var cam = MakeCamera(position, euler, fov);
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));

        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
        Assert.Equal(depth, back.Z, 0.01f);

        // The picking ray through the same pixel passes through the same world point.
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        var toPoint = world - ray.origin;
        // Length of the point's offset along the ray. Taking that part away leaves the sideways
        // miss, whose tolerance grows with distance because float error does too.
        var along = Vector3.Dot(toPoint, ray.direction);
        Assert.True(along > 0f);
        Assert.True((toPoint - (ray.direction * along)).Length() < 1e-3f * MathF.Max(1f, along));

        // The matrices the backend draws with put the point on the same pixel.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        // After the divide by W both axes run from −1 to 1 with Y up, while pixels count
        // downwards, hence 1 − Y for the height.
        Assert.Equal(sx, (ndc.X + 1f) * 0.5f * cam.pixelWidth, 0.05f);
        Assert.Equal(sy, (1f - ndc.Y) * 0.5f * cam.pixelHeight, 0.05f);
    }

    [Fact]
    public void Screen_axes_run_right_and_down_from_the_top_left_and_behind_is_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(270, 480, 10), centre);

        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 270f && upRight.Y < 480f);

        // The top edge of the view is at half the vertical field of view.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(30f * Mathf.Deg2Rad) * 10f, 10f));
        Assert.Equal(0f, top.Y, 0.01f);

        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
        Assert.Equal(new Vector2(0.5f, 0.5f), new Vector2(cam.WorldToViewportPoint(new Vector3(0, 0, 3)).X, cam.WorldToViewportPoint(new Vector3(0, 0, 3)).Y));
    }

    [Fact]
    public void A_render_texture_camera_projects_into_its_texture_size()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The aspect and pixel size must now come from the texture, 256 / 128 = 2, and no longer
        // from the tall host screen.
        cam.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, cam.aspect);
        Assert.Equal(new Vector3(128, 64, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)));
        // Viewport X = 1 is the right edge at half height, so a point on this ray lands on pixel
        // column 256 whatever its distance.
        var ray = cam.ViewportPointToRay(new Vector2(1f, 0.5f));
        var edge = cam.WorldToScreenPoint(ray.GetPoint(20f));
        Assert.Equal(256f, edge.X, 0.05f);
    }

    [Fact]
    public void Main_is_the_first_enabled_tagged_or_flagged_camera_in_drawing_order()
    {
        Assert.Null(Camera.main);
        var overlay = MakeCamera(Vector3.Zero, Vector3.Zero);
        overlay.depth = 5f;
        // An enabled camera with neither the tag nor the flag does not count as main.
        Assert.Null(Camera.main);

        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        tagged.gameObject.tag = "MainCamera";
        tagged.depth = 2f;
        var flagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        flagged.isMain = true;
        flagged.depth = 3f;
        Assert.Same(tagged, Camera.main);

        // Moving the tagged camera from depth 2 to 4 puts it behind the flagged one at 3. Tag and
        // flag rank equally, so only the order decides.
        tagged.depth = 4f;
        Assert.Same(flagged, Camera.main);
        Assert.Equal([flagged, tagged, overlay], Camera.allCameras);

        // Main skips a disabled camera, and below also one whose object is inactive.
        flagged.enabled = false;
        Assert.Same(tagged, Camera.main);
        tagged.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Culling_mask_selects_layers()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.DrawsLayer(0) && cam.DrawsLayer(31));
        // One bit per layer: bits 3 and 5 are set, so layer 4 between them is left out.
        cam.cullingMask = (1 << 3) | (1 << 5);
        Assert.True(cam.DrawsLayer(3));
        Assert.False(cam.DrawsLayer(4));
    }
}
