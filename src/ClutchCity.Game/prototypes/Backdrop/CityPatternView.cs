using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>One tile of the city backdrop: a drawer of the shared building mesh.</summary>
public sealed class CityPatternView : Component
{
    /// <summary>The drawer (it also holds the mesh in this runtime).</summary>
    public MeshRenderer? _meshRenderer;

    /// <summary>Sets the shared material of the drawer.</summary>
    public void SetMaterial(Material material)
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.material = material;
        }
    }

    /// <summary>Sets the shared mesh.</summary>
    public void SetMesh(Mesh mesh)
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.mesh = mesh;
        }
    }

    /// <summary>Switches the drawer on.</summary>
    public void Show()
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.enabled = true;
        }
    }

    /// <summary>Switches the drawer off.</summary>
    public void Hide()
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.enabled = false;
        }
    }

    /// <summary>Whether the tile is drawn.</summary>
    public bool IsShown => _meshRenderer is not null && _meshRenderer.enabled;
}
