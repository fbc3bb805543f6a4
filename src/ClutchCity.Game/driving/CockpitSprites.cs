using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>One sprite per cockpit picture, so switching the knob's look allocates nothing after the first time.</summary>
public static class CockpitSprites
{
    private static readonly Dictionary<Texture, Sprite> Sprites = [];

    /// <summary>The sprite showing a whole texture.</summary>
    public static Sprite Of(Texture texture)
    {
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(texture, out var sprite))
            {
                sprite = Sprite.Create(texture, name: texture.name);
                Sprites[texture] = sprite;
            }

            return sprite;
        }
    }
}
