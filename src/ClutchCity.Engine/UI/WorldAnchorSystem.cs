using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Places every enabled <see cref="WorldAnchor"/> once per frame, after the camera brains have moved the cameras
/// (so a label never trails its object by a frame) and before the UI lays the canvases out at the end of the frame.
/// </summary>
public sealed class WorldAnchorSystem : EngineSystem
{
    private readonly List<WorldAnchor> anchors = [];

    /// <summary>After <see cref="RenderWorld"/> (1000), whose late step moves the cameras.</summary>
    public override int Order => 1010;

    /// <summary>The anchors placed each frame.</summary>
    public IReadOnlyList<WorldAnchor> Anchors => anchors;

    /// <summary>Places the anchors for the main camera.</summary>
    public override void LateUpdate()
    {
        if (anchors.Count == 0)
        {
            return;
        }

        var camera = Camera.main;

        // PERF: index loop over a list kept by enable and disable; no per-frame allocation.
        for (var i = 0; i < anchors.Count; i++)
        {
            anchors[i].Place(camera);
        }
    }

    internal void Add(WorldAnchor anchor)
    {
        if (!anchors.Contains(anchor))
        {
            anchors.Add(anchor);
        }
    }

    internal void Remove(WorldAnchor anchor) => anchors.Remove(anchor);
}
