using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// One mesh draw worked out to plain raylib terms (see <see cref="SceneRenderer.CaptureView"/>): the uploaded mesh, its
/// GL model matrix, colour, texture and the lit shader's surface switches, and whether it is see-through (drawn
/// without depth writes).
/// </summary>
public readonly record struct RawDraw(Mesh Mesh, Matrix4x4 Model, Color Color, Texture2D Texture, Vector3 Emission, bool Unlit, bool FlipV, bool DoubleSided, bool SeeThrough);
