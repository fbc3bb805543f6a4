using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.TutorialSystem;

/// <summary>A frame on the tutorial screen that sits over a widget of another screen, a margin larger than it.</summary>
public sealed class TutorialHighlight : Component, ILateUpdate
{
    /// <summary>The widget to frame.</summary>
    public RectTransform? target;

    /// <summary>Extra size around the widget, canvas units.</summary>
    public float margin = 40f;

    private RectTransform? rect;
    private Canvas? canvas;

    /// <summary>Activated: finds its own rectangle and canvas and frames the widget at once.</summary>
    protected override void OnEnable()
    {
        rect = RectTransform.Of(gameObject);
        canvas = GetComponentInParent<Canvas>();
        LateUpdate();
    }

    /// <summary>After each frame's updates: follows the widget (the window may have been resized).</summary>
    public void LateUpdate()
    {
        if (rect is null || target is null)
        {
            return;
        }

        var (centre, size) = ScreenTarget.Of(target);
        var scale = canvas is null ? 1f : MathF.Max(canvas.scaleFactor, 1e-4f);
        rect.transform.position = centre;
        rect.sizeDelta = (size / scale) + new Vector2(margin, margin);
    }
}
