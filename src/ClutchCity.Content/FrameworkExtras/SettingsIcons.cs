using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>The small pictures of the settings screen, drawn from UI shapes: a speaker, a vibrating phone and a gear.</summary>
public static class SettingsIcons
{
    /// <summary>A speaker with two sound bars, centred in <paramref name="parent"/>, about <paramref name="size"/> across.</summary>
    public static void Speaker(Transform parent, float size, Color colour)
    {
        var u = size / 100f;
        Piece(parent, "Box", new Vector2(-26f * u, 0f), new Vector2(20f * u, 34f * u), colour, SpriteShapes.RoundedRectangle(6));
        var cone = Piece(parent, "Cone", new Vector2(-8f * u, 0f), new Vector2(64f * u, 36f * u), colour, SpriteShapes.Triangle(64, 36));

        // The triangle points up; a quarter turn makes it open to the right, the cone of the speaker.
        cone.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Piece(parent, "BarShort", new Vector2(22f * u, 0f), new Vector2(9f * u, 26f * u), colour, SpriteShapes.RoundedRectangle(5));
        Piece(parent, "BarLong", new Vector2(38f * u, 0f), new Vector2(9f * u, 48f * u), colour, SpriteShapes.RoundedRectangle(5));
    }

    /// <summary>A phone with shake marks on both sides, centred in <paramref name="parent"/>.</summary>
    public static void Vibration(Transform parent, float size, Color colour, Color background)
    {
        var u = size / 100f;
        Piece(parent, "Phone", Vector2.Zero, new Vector2(40f * u, 66f * u), colour, SpriteShapes.RoundedRectangle(10));
        Piece(parent, "Screen", new Vector2(0f, 3f * u), new Vector2(28f * u, 46f * u), background, SpriteShapes.RoundedRectangle(4));
        foreach (var side in new[] { -1f, 1f })
        {
            Piece(parent, "Shake", new Vector2(side * 32f * u, 0f), new Vector2(7f * u, 34f * u), colour, SpriteShapes.RoundedRectangle(4));
            Piece(parent, "Shake", new Vector2(side * 44f * u, 0f), new Vector2(7f * u, 20f * u), colour, SpriteShapes.RoundedRectangle(4));
        }
    }

    /// <summary>An eight-toothed gear with a hole, centred in <paramref name="parent"/>.</summary>
    public static void Gear(Transform parent, float size, Color colour, Color hole)
    {
        var u = size / 100f;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (38f * u);
            var tooth = Piece(parent, "Tooth", at, new Vector2(22f * u, 24f * u), colour, SpriteShapes.RoundedRectangle(6));
            tooth.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        }

        Piece(parent, "Wheel", Vector2.Zero, new Vector2(78f * u, 78f * u), colour, SpriteShapes.Circle(128));
        Piece(parent, "Hole", Vector2.Zero, new Vector2(30f * u, 30f * u), hole, SpriteShapes.Circle(64));
    }

    private static Image Piece(Transform parent, string name, Vector2 at, Vector2 size, Color colour, Sprite sprite)
    {
        var image = UiBuilder.Image(parent, name, Anchors.Center, at, size, colour, sprite, Anchors.Center);
        image.raycastTarget = false;
        return image;
    }
}
