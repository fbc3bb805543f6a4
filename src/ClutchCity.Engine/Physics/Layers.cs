namespace ClutchCity.Engine.Physics;

/// <summary>
/// Names of the 32 object layers (<see cref="GameObject.layer"/>) and masks built from them. Layer 0 is "Default",
/// 2 is "Ignore Raycast" (left out of the default ray-cast mask) and 5 is "UI"; the game names the others it uses.
/// </summary>
public static class Layers
{
    /// <summary>The layer of new objects.</summary>
    public const int Default = 0;

    /// <summary>Objects on this layer are not hit by ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The layer of screen widgets.</summary>
    public const int UI = 5;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();

    /// <summary>Names a layer (0–31). An empty name clears it.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
        }

        Names[layer] = name ?? "";
    }

    /// <summary>The layer with a name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty text.</summary>
    public static string LayerToName(int layer) => layer is < 0 or > 31 ? "" : Names[layer];

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        return names;
    }
}
