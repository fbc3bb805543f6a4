/*
 * Builds a frustum from a camera's view and projection matrices and checks which boxes it keeps.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Desktop.Tests;

public class FrustumTests
{
    /// <summary>
    /// The camera stands at the origin looking along +Z. At x 60 a box of half size 1 is outside,
    /// but with 55 it spans x 5 to 115 and reaches into view. The last box ends at z 0.15, before
    /// the near plane at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, 2000f, 1f, false)]
    [InlineData(60f, 0f, 20f, 1f, false)]
    [InlineData(60f, 0f, 20f, 55f, true)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    public void Boxes_are_kept_unless_wholly_outside_the_view(float x, float y, float z, float halfSize, bool kept)
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        host.Build(_ => camera = new GameObject("Cam").AddComponent<Camera>());
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 500f;

        var frustum = Frustum.From(camera.worldToCameraMatrix * camera.projectionMatrix);

        var centre = new Vector3(x, y, z);
        var half = new Vector3(halfSize);

        Assert.Equal(kept, frustum.MayContain(new Bounds(centre - half, centre + half)));
    }
}
