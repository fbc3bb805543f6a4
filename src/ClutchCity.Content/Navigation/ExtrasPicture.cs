using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Navigation;

/// <summary>
/// The picture of an extras entry, drawn by the game: a tile in a colour picked from the entry's scene name, with a
/// simple motif for the games it knows (a merge grid, an arcade yard) and, for any other entry, the initials of its
/// title. Every entry thus gets a picture, including ones added after this screen was written.
/// </summary>
public static class ExtrasPicture
{
    /// <summary>Side of the generated texture in pixels.</summary>
    public const int Size = 128;

    private static readonly Color[] Tints =
    [
        Color.FromHex("#3D8BFD"), Color.FromHex("#2EC46B"), Color.FromHex("#FF7A2F"), Color.FromHex("#8D5FD3"),
        Color.FromHex("#E05297"), Color.FromHex("#1B998B"), Color.FromHex("#E8453C"), Color.FromHex("#F2A93B"),
    ];

    /// <summary>The tile colour of a scene name (stable across runs).</summary>
    public static Color TintOf(string sceneName)
    {
        // A fixed string hash (not string.GetHashCode, which changes between runs).
        var hash = 17u;
        foreach (var c in sceneName)
        {
            hash = (hash * 31u) + c;
        }

        return Tints[hash % (uint)Tints.Length];
    }

    /// <summary>The initials shown on a tile without a motif: the first letters of the title's first two words.</summary>
    public static string InitialsOf(string title)
    {
        var words = title.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var initials = "";
        foreach (var word in words)
        {
            if (initials.Length == 2)
            {
                break;
            }

            if (char.IsLetterOrDigit(word[0]))
            {
                initials += char.ToUpperInvariant(word[0]);
            }
        }

        return initials.Length > 0 ? initials : "?";
    }

    /// <summary>Whether the entry's scene has a drawn motif (otherwise its tile shows initials).</summary>
    public static bool HasMotif(string sceneName) => sceneName is "MergeBoard" or "Arcade" or "Waves" or "Wheel" or "Boosts" or "Tasks" or "Bow";

    /// <summary>Builds the picture of an entry under <paramref name="parent"/>, filling it.</summary>
    public static void Build(Transform parent, string sceneName, string title)
    {
        var tint = TintOf(sceneName);
        var tile = UiBuilder.Panel(parent, "Tile", Color.White, 0f, 36);
        tile.sprite = SpriteShapes.Gradient(Darker(tint, 0.7f), tint, true, 128);
        tile.raycastTarget = false;
        if (HasMotif(sceneName))
        {
            var motif = UiBuilder.Panel(tile.transform, "Motif", Color.White, 14f);
            motif.sprite = Sprite.Create(Motif(sceneName), name: "Extras " + sceneName);
            motif.raycastTarget = false;
            return;
        }

        var text = UiBuilder.StretchedText(tile.transform, "Initials", InitialsOf(title), 84f, TextAnchor.MiddleCenter, Color.White);
        text.bold = true;
        text.raycastTarget = false;
    }

    private static Texture2D Motif(string sceneName)
    {
        var t = new Texture2D(Size, Size);
        var clear = new Color(1f, 1f, 1f, 0f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                t.SetPixel(x, y, Color32.From(MotifPixel(sceneName, x, y, clear)));
            }
        }

        t.Apply();
        return t;
    }

    // The picture rows run from the top of the tile down.
    private static Color MotifPixel(string sceneName, int x, int y, Color clear) => sceneName switch
    {
        "MergeBoard" => MergePixel(x, y, clear),
        "Waves" => BarrierPixel(x, y, clear),
        "Wheel" => WheelPixel(x, y, clear),
        "Boosts" => CoinRushPixel(x, y, clear),
        "Tasks" => CogPixel(x, y, clear),
        "Bow" => CrosshairPixel(x, y, clear),
        _ => YardPixel(x, y, clear),
    };

    // A red car coming at a striped barrier.
    private static Color BarrierPixel(int x, int y, Color clear)
    {
        if (y >= 88 && y < 112 && x >= 8 && x < 120)
        {
            return ((x - 8) / 16) % 2 == 0 ? Color.FromHex("#FF8A1F") : Color.White;
        }

        if (x >= 40 && x < 88 && y >= 20 && y < 70)
        {
            var window = y < 40 && x >= 48 && x < 80;
            return window ? Color.FromHex("#2B3A55") : Color.FromHex("#E5483A");
        }

        return clear;
    }

    // Half a wheel of coloured sectors under its pointer.
    private static Color WheelPixel(int x, int y, Color clear)
    {
        var dx = x - 64f;
        var dy = 100f - y;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        if (dy < 0f || r > 58f)
        {
            return clear;
        }

        if (r > 52f)
        {
            return Color.FromHex("#FFC933");
        }

        if (MathF.Abs(dx) < 3f && dy > 10f)
        {
            return Color.White; // the pointer
        }

        var sector = (int)(MathF.Atan2(dy, dx) / MathF.PI * 5f);
        return sector switch
        {
            0 or 4 => Color.FromHex("#2F5C9E"),
            1 or 3 => Color.FromHex("#2E8B57"),
            _ => Color.FromHex("#C8552B"),
        };
    }

    // A coin with speed lines behind it.
    private static Color CoinRushPixel(int x, int y, Color clear)
    {
        var dx = x - 80f;
        var dy = y - 64f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        if (r < 34f)
        {
            return r < 26f ? Color.FromHex("#FFD23F") : Color.FromHex("#D98E04");
        }

        if (x >= 8 && x < 44 && (y is >= 44 and < 52 || y is >= 60 and < 68 || y is >= 76 and < 84))
        {
            return new Color(1f, 1f, 1f, 0.8f);
        }

        return clear;
    }

    // A workshop cog.
    private static Color CogPixel(int x, int y, Color clear)
    {
        var dx = x - 64f;
        var dy = y - 64f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var teeth = MathF.Cos(MathF.Atan2(dy, dx) * 8f) > 0.2f;
        if (r < 18f)
        {
            return clear;
        }

        return r < 40f || (teeth && r < 52f) ? Color.FromHex("#E8EEF5") : clear;
    }

    // The bow's sight: a ring, its cross and a dot.
    private static Color CrosshairPixel(int x, int y, Color clear)
    {
        var dx = x - 64f;
        var dy = y - 64f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        if ((r > 38f && r < 46f) || r < 6f)
        {
            return Color.White;
        }

        var onCross = (MathF.Abs(dx) < 3f || MathF.Abs(dy) < 3f) && r > 16f && r < 56f;
        return onCross ? Color.White : clear;
    }

    // Three by three rounded cells, two of them holding the same coloured block.
    private static Color MergePixel(int x, int y, Color clear)
    {
        const int cell = 38;
        const int gap = 5;
        var cx = (x - gap) / (cell + gap);
        var cy = (y - gap) / (cell + gap);
        var lx = (x - gap) % (cell + gap);
        var ly = (y - gap) % (cell + gap);
        if (cx > 2 || cy > 2 || lx >= cell || ly >= cell || x < gap || y < gap)
        {
            return clear;
        }

        var filled = (cx == 0 && cy == 2) || (cx == 1 && cy == 2) || (cx == 2 && cy == 0);
        return filled ? Color.FromHex("#FFD23F") : new Color(1f, 1f, 1f, 0.45f);
    }

    // A field of crops under a coin.
    private static Color YardPixel(int x, int y, Color clear)
    {
        var dx = x - 86f;
        var dy = y - 86f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        if (r < 30f)
        {
            return r < 23f ? Color.FromHex("#FFD23F") : Color.FromHex("#D98E04");
        }

        if (y < 56 && x > 8 && x < 120)
        {
            var row = (y / 12) % 2 == 0;
            return row ? Color.FromHex("#7CC46A") : Color.FromHex("#4E8F3E");
        }

        return clear;
    }

    private static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, 1f);
}
