using ClutchCity.Engine.Physics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Listed in <see cref="RenderWorld"/> while enabled and
/// active (registered in OnEnable, removed in OnDisable); the backend draws it every frame it is listed and its
/// object's layer is in the camera's culling mask.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int WorldIndex = -1;

    /// <summary>The geometry to draw; nothing is drawn without one.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>
    /// A lighter stand-in for <see cref="mesh"/> drawn when the camera is at least <see cref="farFrom"/> metres from
    /// the renderer's bounds (fewer triangles where their detail is smaller than a pixel), or null. Same space and
    /// material as the mesh; the bounds stay the mesh's.
    /// </summary>
    public Mesh? farMesh { get; set; }

    /// <summary>Distance from which <see cref="farMesh"/> is drawn instead of <see cref="mesh"/>.</summary>
    public float farFrom { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// A still lighter stand-in drawn from <see cref="distantFrom"/> metres on, in place of <see cref="farMesh"/>
    /// (where a whole tree is a few pixels), or null. Same space, material and bounds as the mesh.
    /// </summary>
    public Mesh? distantMesh { get; set; }

    /// <summary>Distance from which <see cref="distantMesh"/> is drawn; it should lie beyond <see cref="farFrom"/>.</summary>
    public float distantFrom { get; set; } = float.PositiveInfinity;

    /// <summary>The look of the surface; the backend uses a plain white material without one.</summary>
    public Material? material { get; set; }

    /// <summary>Whether the object darkens what lies under it in the sun.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>The world-space box around the drawn mesh (empty at the object's position without a mesh).</summary>
    public Bounds bounds =>
        mesh is null ? new Bounds(transform.position, transform.position) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>Sets mesh and material in one call (for builders).</summary>
    public MeshRenderer Set(Mesh newMesh, Material newMaterial)
    {
        mesh = newMesh;
        material = newMaterial;
        return this;
    }

    /// <summary>Registers with the render world.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);

    /// <summary>Leaves the render world.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);
}
