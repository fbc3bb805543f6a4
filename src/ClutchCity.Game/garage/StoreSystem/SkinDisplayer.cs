using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.StoreSystem;

/// <summary>Puts the material named after a key on a renderer (driven by a page's equipped or previewed key).</summary>
public sealed class SkinDisplayer : Component
{
    /// <summary>The renderer dressed.</summary>
    public MeshRenderer? target;

    /// <summary>The materials; a material's name in lower case is its key.</summary>
    public List<Material> materials = [];

    /// <summary>Assigns every material whose lower-case name is <paramref name="key"/> (the last match stays).</summary>
    public void OnItemEquipped(string key)
    {
        if (target is null)
        {
            return;
        }

        foreach (var material in materials)
        {
            if (material.name.ToLowerInvariant() == key)
            {
                target.material = material;
            }
        }
    }
}
