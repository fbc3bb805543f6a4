using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Prototypes;

/// <summary>Keeps a UI grab handle over a scene object's place on the screen (so the object can be dragged by it).</summary>
public sealed class WorldHandle : Component, ILateUpdate
{
    /// <summary>The object followed.</summary>
    public Transform? target;

    /// <summary>Per frame, after everything moved: puts the handle over the object.</summary>
    public void LateUpdate()
    {
        var camera = Camera.main;
        if (target is null || camera is null || transform.parent is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(target.position);
        var rect = RectTransform.Of(gameObject);
        if (RectTransform.Of(transform.parent.gameObject).ScreenPointToLocal(new Vector2(screen.X, screen.Y), out var local))
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            var parentRect = RectTransform.Of(transform.parent.gameObject).rect;
            rect.anchoredPosition = local - new Vector2(parentRect.center.X, parentRect.center.Y);
        }
    }
}
