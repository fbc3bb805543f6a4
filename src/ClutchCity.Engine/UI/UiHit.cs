using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>One pointer target as the last UI pass placed it: the graphic, its affine map to window pixels and its clip.</summary>
internal readonly record struct UiHit(Graphic graphic, int sortingOrder, Vector2 origin, Vector2 axisX, Vector2 axisY, Rect local, bool clipped, Rect clip)
{
    /// <summary>Whether a window position falls on the target (its graphic still enabled, active and taking the pointer).</summary>
    public bool Hit(Vector2 p)
    {
        if (clipped && !clip.Contains(p))
        {
            return false;
        }

        if (!graphic.raycastTarget || !graphic.enabled || graphic.IsDestroyPending || !graphic.gameObject.activeInHierarchy)
        {
            return false;
        }

        var det = (axisX.X * axisY.Y) - (axisY.X * axisX.Y);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var d = p - origin;
        var lx = ((d.X * axisY.Y) - (axisY.X * d.Y)) / det;
        var ly = ((axisX.X * d.Y) - (d.X * axisX.Y)) / det;
        var l = new Vector2(lx, ly);
        return local.Contains(l) && graphic.HitLocal(l);
    }
}
