using ClutchCity.Engine.Rendering;
using EngineMaterial = ClutchCity.Engine.Rendering.Material;
using EngineMesh = ClutchCity.Engine.Rendering.Mesh;

namespace ClutchCity.Desktop;

/// <summary>One mesh a camera draws: its renderer, the mesh picked for its distance, its material and how far its centre is (squared).</summary>
public readonly record struct VisibleMesh(MeshRenderer Renderer, EngineMesh Mesh, EngineMaterial Material, float DistanceSquared);
