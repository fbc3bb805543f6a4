using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Driving;

/// <summary>On the rear-view panel: the rear camera draws only while the panel is shown.</summary>
public sealed class RearViewCamera : Component
{
    /// <summary>The camera that draws the panel's picture.</summary>
    public Camera? rearCamera;

    // PERF: a second scene pass every frame for a panel that is hidden most of the drive is not worth it.

    /// <summary>The panel is shown: the camera draws.</summary>
    protected override void OnEnable()
    {
        if (rearCamera is not null)
        {
            rearCamera.enabled = true;
        }
    }

    /// <summary>The panel is hidden: the camera rests.</summary>
    protected override void OnDisable()
    {
        if (rearCamera is not null)
        {
            rearCamera.enabled = false;
        }
    }
}
