using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Framework;

/// <summary>The framework screens' backdrop: a sky gradient, a night-blue skyline with lit windows and a road.</summary>
public static class Backdrop
{
    // Building widths and heights across the screen, left to right (canvas units).
    private static readonly (float Width, float Height)[] Front =
        [(150, 190), (120, 250), (170, 170), (110, 290), (160, 210), (130, 260), (180, 180), (120, 240), (150, 200)];

    private static readonly (float Width, float Height)[] Back =
        [(200, 260), (160, 320), (220, 240), (180, 340), (210, 280), (170, 330), (230, 250)];

    /// <summary>Fills <paramref name="parent"/> (a canvas) with the backdrop; the skyline stands on the road at <paramref name="groundY"/>.</summary>
    public static void Build(Transform parent, float groundY = 360f)
    {
        var sky = UiBuilder.Panel(parent, "Sky", Color.White);
        sky.sprite = SpriteShapes.Gradient(ScreenStyle.SkyTop, ScreenStyle.SkyHorizon);

        // A low sun behind the city.
        UiBuilder.Image(parent, "Sun", Anchors.Bottom, new Vector2(250f, groundY + 420f), new Vector2(300f, 300f), Color.FromHex("#FFF3C4"), SpriteShapes.Circle(256), Anchors.Center);

        Skyline(parent, "Back", Back, groundY, ScreenStyle.Slate, -40f, windows: false);
        Skyline(parent, "Front", Front, groundY, ScreenStyle.Navy, 0f, windows: true);

        // The road the skyline stands on, with its centre line.
        var road = UiBuilder.Rect(parent, "Road", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, groundY));
        road.gameObject.AddComponent<Image>().color = ScreenStyle.Asphalt;
        UiBuilder.Image(road.transform, "Kerb", Anchors.Top, Vector2.Zero, new Vector2(4000f, 18f), Color.FromHex("#C9CED6"));
        for (var i = -6; i <= 6; i++)
        {
            UiBuilder.Image(road.transform, "Dash", Anchors.Center, new Vector2(i * 180f, 20f), new Vector2(100f, 16f), ScreenStyle.Marking);
        }
    }

    private static void Skyline(Transform parent, string name, (float Width, float Height)[] buildings, float groundY, Color colour, float shift, bool windows)
    {
        var total = 0f;
        foreach (var b in buildings)
        {
            total += b.Width;
        }

        var holder = UiBuilder.Rect(parent, name, Anchors.Bottom, new Vector2(shift, groundY), new Vector2(total, 1f), pivot: Anchors.Bottom).transform;
        var x = -total / 2f;
        for (var i = 0; i < buildings.Length; i++)
        {
            var (w, h) = buildings[i];
            var building = UiBuilder.Image(holder, "Building", Anchors.Bottom, new Vector2(x + (w / 2f), 0f), new Vector2(w - 6f, h), colour, null, Anchors.Bottom);
            if (windows)
            {
                Windows(building.transform, w - 6f, h, i);
            }

            x += w;
        }
    }

    private static void Windows(Transform building, float width, float height, int seed)
    {
        var cols = Math.Max(1, (int)((width - 30f) / 36f));
        var rows = (int)((height - 40f) / 50f);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                // A fixed pattern of lit windows, different per building.
                if (((r * 7) + (c * 3) + seed) % 5 > 1)
                {
                    continue;
                }

                var px = -((cols - 1) * 36f / 2f) + (c * 36f);
                UiBuilder.Image(building, "Window", Anchors.Bottom, new Vector2(px, 30f + (r * 50f)), new Vector2(18f, 26f), ScreenStyle.Window, null, Anchors.Bottom);
            }
        }
    }
}
