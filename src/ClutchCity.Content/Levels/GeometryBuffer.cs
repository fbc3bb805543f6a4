using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Collects coloured quads and placed primitives into one mesh, so a whole street draws in a few calls. Faces are
/// wound so their front looks along the facing given.
/// </summary>
internal sealed class GeometryBuffer
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];
    private readonly List<MeshPart> parts = [];

    public bool IsEmpty => vertices.Count == 0 && parts.Count == 0;

    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (p1, p3) = (p3, p1);
            n = -n;
        }

        var a = vertices.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[p0, p1, p2, p3])
        {
            vertices.Add(p);
            normals.Add(n);
            colors.Add(color);
        }

        triangles.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
    }

    /// <summary>A flat quad lying on the ground plane between two left/right edge pairs, facing up.</summary>
    public void Ground(Vector3 leftA, Vector3 rightA, Vector3 rightB, Vector3 leftB, Color color) =>
        Quad(leftA, leftB, rightB, rightA, color, Vector3.UnitY);

    /// <summary>A box placed by its centre, turned about Y, in a colour.</summary>
    public void Box(Vector3 centre, Vector3 size, float yawRadians, Color color) =>
        parts.Add(MeshPart.At(UnitBox, centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians), size, color));

    /// <summary>Any mesh placed with a rotation and scale, in a colour.</summary>
    public void Part(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        parts.Add(MeshPart.At(mesh, position, rotation, scale, color));

    /// <summary>The collected geometry as one mesh.</summary>
    public Mesh ToMesh(string name)
    {
        if (vertices.Count > 0)
        {
            var strips = Primitives.FromArrays([.. vertices], [.. triangles], null, [.. normals], [.. colors], name + " strips");
            parts.Add(new MeshPart(strips, Matrix4x4.Identity));
        }

        return Primitives.Merge(parts, name);
    }

    /// <summary>
    /// Adds the geometry as an object under a parent, drawn with the material given (the plain white one lets vertex
    /// colours show). A street's worth is cut into pieces of <see cref="ChunkSize"/> metres (children of the same
    /// name), so the renderer leaves out the pieces behind the camera or out of its sight.
    /// </summary>
    public GameObject? Emit(string name, Transform parent, Material material)
    {
        if (IsEmpty)
        {
            return null;
        }

        var go = new GameObject(name, parent);
        var pieces = MeshChunks.Split(ToMesh(name), ChunkSize);
        if (pieces.Count == 1)
        {
            go.AddComponent<MeshRenderer>().Set(pieces[0], material);
            return go;
        }

        foreach (var piece in pieces)
        {
            new GameObject(name, go.transform).AddComponent<MeshRenderer>().Set(piece, material);
        }

        return go;
    }

    /// <summary>Side of the ground squares a street's static geometry is cut into, in metres.</summary>
    public const float ChunkSize = 64f;

    private static readonly Mesh UnitBox = Primitives.Box();
}
