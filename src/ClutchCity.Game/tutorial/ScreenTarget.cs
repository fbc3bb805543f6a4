using System.Numerics;
using ClutchCity.Engine.UI;

namespace PomeloGame.TutorialSystem;

/// <summary>Where a widget sits on screen, in the world space every screen canvas shares (window pixels, +Y up).</summary>
internal static class ScreenTarget
{
    /// <summary>The centre and size of a widget's rectangle.</summary>
    public static (Vector3 Centre, Vector2 Size) Of(RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        return ((min + max) * 0.5f, new Vector2(max.X - min.X, max.Y - min.Y));
    }
}
