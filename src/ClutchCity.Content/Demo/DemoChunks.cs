using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Demo;

/// <summary>
/// Gathers scenery pieces by where they stand along the street and merges each stretch into one mesh, so the
/// street draws in a few calls and a camera leaves out the stretches it cannot see.
/// </summary>
public sealed class DemoChunks
{
    private readonly float stretch;
    private readonly SortedDictionary<int, List<MeshPart>> parts = [];

    /// <summary>Collects pieces in stretches of a length along the street.</summary>
    public DemoChunks(float stretch) => this.stretch = stretch;

    /// <summary>Adds a piece standing at a distance along the street.</summary>
    public void Add(float distance, MeshPart part)
    {
        var key = (int)MathF.Floor(distance / stretch);
        if (!parts.TryGetValue(key, out var list))
        {
            list = [];
            parts.Add(key, list);
        }

        list.Add(part);
    }

    /// <summary>Makes one object per stretch, drawn with a material, named after the group and the stretch.</summary>
    public void Build(string name, Material material)
    {
        foreach (var (key, list) in parts)
        {
            var go = new GameObject($"{name} {key}");
            go.AddComponent<MeshRenderer>().Set(Primitives.Merge(list, name), material);
        }
    }
}
