using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using Raylib_cs;
using EngineColor = ClutchCity.Engine.Color;

namespace ClutchCity.Desktop;

/// <summary>
/// The sky behind a camera's view: the horizon colour at the horizon line, fading to the sky's top colour as the
/// view climbs. The line follows the camera's pitch, so the sky meets the ground where the ground ends.
/// </summary>
public static class SkyPainter
{
    private const float FullSkyElevation = 55f;

    /// <summary>Paints the sky over a cleared target of a size; call before the 3D pass of the camera.</summary>
    public static void Draw(int width, int height, Vector3 forward, Vector3 up, float fieldOfView)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var level = new Vector3(forward.X, 0f, forward.Z);
        float horizonY;
        if (level.LengthSquared() < 1e-6f)
        {
            // Straight up or down: the horizon is off the screen on one side.
            horizonY = forward.Y > 0f ? height * 4f : -height * 4f;
        }
        else
        {
            level = Vector3.Normalize(level);
            var z = Vector3.Dot(level, forward);
            var y = Vector3.Dot(level, up);
            var ndcY = y / (MathF.Max(z, 1e-4f) * tanHalf);
            horizonY = (1f - ndcY) * 0.5f * height;
        }

        var bottom = Math.Clamp(horizonY, 0f, height);
        if (bottom <= 0f)
        {
            return;
        }

        var top = ColorAt(0f, height, horizonY, tanHalf);
        var low = ColorAt(bottom, height, horizonY, tanHalf);
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(bottom), top, low);
    }

    // The colour of a screen row by its angle above the horizon.
    private static Raylib_cs.Color ColorAt(float row, int height, float horizonY, float tanHalf)
    {
        var above = (horizonY - row) / (height * 0.5f) * tanHalf;
        var elevation = MathF.Atan(MathF.Max(above, 0f)) * Mathf.Rad2Deg;
        var t = MathF.Sqrt(Math.Clamp(elevation / FullSkyElevation, 0f, 1f));
        var c = EngineColor.Lerp(RenderSettings.skyHorizonColor, RenderSettings.skyTopColor, t);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), (byte)255);
    }

    private static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
