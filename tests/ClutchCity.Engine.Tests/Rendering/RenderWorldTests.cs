/*
 * Exercises RenderWorld, which lists the renderers to draw and picks the sun, through real objects
 * in a headless host. Renderers join and leave the list as they are enabled, activated or
 * destroyed, and the tests compare the list with the expected set. The sun and fog come from the
 * static RenderSettings, which the host clears when it is disposed.
 */
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_and_active()
    {
        var world = Runtime.GetSystem<RenderWorld>();
        var mesh = Primitives.Box();
        var all = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++)
        {
            all.Add(new GameObject($"r{i}").AddComponent<MeshRenderer>().Set(mesh, new Material()));
        }

        all[1].enabled = false;
        all[3].gameObject.SetActive(false);
        EngineObject.Destroy(all[0].gameObject);
        // The destroyed object is checked only after a frame has run, whereas the later enabled
        // and active changes must show without a step.
        host.Step();
        // Both sides are sorted by name because the order of the list is not promised.
        Assert.Equal(new[] { all[2], all[4], all[5] }.OrderBy(r => r.name), world.Renderers.OrderBy(r => r.name));

        // Removing from the middle after shuffles must still remove the right one.
        all[5].enabled = false;
        all[3].gameObject.SetActive(true);
        all[2].enabled = false;
        Assert.Equal(new[] { all[3], all[4] }.OrderBy(r => r.name), world.Renderers.OrderBy(r => r.name));
        all[4].enabled = false;
        all[3].enabled = false;
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_the_sun_is_the_chosen_or_first_light()
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        r.mesh = Primitives.Box(new System.Numerics.Vector3(2, 2, 2));
        r.transform.position = new System.Numerics.Vector3(10, 0, 0);
        r.transform.localScale = new System.Numerics.Vector3(1, 3, 1);
        r.transform.eulerAngles = new System.Numerics.Vector3(0, 0, 90);
        // The 2x2x2 box scaled by (1, 3, 1) is 2x6x2, and the quarter turn about Z swaps X and Y,
        // giving 6x2x2.
        Assert.Equal(new System.Numerics.Vector3(6, 2, 2), r.bounds.size, new ApproxVector());
        Assert.Equal(10f, r.bounds.center.X, 0.001f);

        var world = Runtime.GetSystem<RenderWorld>();
        Assert.Null(world.Sun);
        var first = new GameObject("sun1").AddComponent<Light>();
        var second = new GameObject("sun2").AddComponent<Light>();
        Assert.Same(first, world.Sun);
        RenderSettings.sun = second;
        Assert.Same(second, world.Sun);
        second.enabled = false;
        // A chosen sun that is disabled does not count, so the choice falls back to the first
        // light.
        Assert.Same(first, world.Sun);

        RenderSettings.fog = true;
        // The test class disposes the host again afterwards, so a second Dispose must do no harm.
        host.Dispose();
        Assert.False(RenderSettings.fog);
        Assert.Null(RenderSettings.sun);
    }

    private sealed class ApproxVector : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that are nearly equal must not differ in hash, so all share one.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
