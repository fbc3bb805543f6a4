using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// Keeps a sliding <see cref="ButtonActivate"/> on its lane as the window changes: its shown place is over its parent,
/// its hidden place a window's width to the right (both in window pixels, where screen canvases live). When the lane
/// moves (the first layout, a resize) the button is put straight onto its place.
/// </summary>
public sealed class SlideLane : Component, ILateUpdate
{
    /// <summary>The sliding button.</summary>
    public ButtonActivate? slider;

    private float lastShown = float.NaN;

    /// <summary>After the updates: recomputes the two places and snaps the button when they moved.</summary>
    public void LateUpdate()
    {
        var parent = transform.parent;
        if (slider is null || parent is null)
        {
            return;
        }

        var shown = parent.position.X;
        slider.activeXPos = shown;
        slider.deActiveXPos = shown + Screen.width;
        if (shown == lastShown)
        {
            return;
        }

        lastShown = shown;
        transform.KillTweens();
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(slider.isActive ? slider.activeXPos : slider.deActiveXPos, p.Y, p.Z);
    }
}
