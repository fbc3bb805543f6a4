using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Collects coloured quads and placed primitives into a few meshes, so a whole street draws in a few calls. Faces
/// are wound so their front looks along the facing given. The geometry is kept by squares of the ground
/// (<see cref="ChunkSize"/> metres) so the renderer can leave out what the camera cannot see, and pieces given a
/// lighter stand-in (a tree's crown, a window's pane) also make a far mesh of each square.
/// </summary>
internal sealed class GeometryBuffer
{
    /// <summary>Side of the ground squares the geometry is kept in, in metres.</summary>
    public const float ChunkSize = 64f;

    /// <summary>Distance from which the far stand-ins are drawn: their detail is below a pixel there.</summary>
    public const float FarFrom = 90f;

    /// <summary>Distance from which the distant stand-ins are drawn, where a tree is a few pixels across.</summary>
    public const float DistantFrom = 200f;

    private readonly SortedDictionary<(int Z, int X), Cell> cells = [];

    public bool IsEmpty => cells.Count == 0;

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

        var cell = CellAt((p0 + p1 + p2 + p3) * 0.25f);
        var a = cell.Vertices.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[p0, p1, p2, p3])
        {
            cell.Vertices.Add(p);
            cell.Normals.Add(n);
            cell.Colors.Add(color);
        }

        cell.Triangles.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
    }

    /// <summary>A flat quad lying on the ground plane between two left/right edge pairs, facing up.</summary>
    public void Ground(Vector3 leftA, Vector3 rightA, Vector3 rightB, Vector3 leftB, Color color) =>
        Quad(leftA, leftB, rightB, rightA, color, Vector3.UnitY);

    /// <summary>A box placed by its centre, turned about Y, in a colour.</summary>
    public void Box(Vector3 centre, Vector3 size, float yawRadians, Color color) =>
        Add(MeshPart.At(UnitBox, centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians), size, color), null, null);

    /// <summary>
    /// A pane set halfway into a wall: a thin box whose back lies inside the wall, so only its front and rims are
    /// made, and from afar only its front.
    /// </summary>
    public void Pane(Vector3 centre, Vector3 size, float yawRadians, Color color, Vector3 outward)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians);
        var front = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, turn), outward) >= 0f ? 0 : 1;
        Add(MeshPart.At(PaneNear[front], centre, turn, size, color), PaneFar[front], null);
    }

    /// <summary>
    /// Any mesh placed with a rotation and scale, in a colour, with optional lighter stand-ins for afar and (lighter
    /// still) for the distance.
    /// </summary>
    public void Part(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color, Mesh? far = null, Mesh? distant = null) =>
        Add(MeshPart.At(mesh, position, rotation, scale, color), far, distant);

    /// <summary>The collected geometry as one mesh (its near form).</summary>
    public Mesh ToMesh(string name)
    {
        var parts = new List<MeshPart>();
        foreach (var cell in cells.Values)
        {
            cell.Collect(parts, Form.Near, name);
        }

        return Primitives.Merge(parts, name);
    }

    /// <summary>
    /// Adds the geometry as an object under a parent, drawn with the material given (the plain white one lets vertex
    /// colours show). A street's worth comes as one child of the same name per ground square (more when a square
    /// holds more than 16-bit indices reach), each with its far mesh where it has stand-ins.
    /// </summary>
    public GameObject? Emit(string name, Transform parent, Material material)
    {
        if (IsEmpty)
        {
            return null;
        }

        var go = new GameObject(name, parent);
        var pieces = new List<(Mesh Near, Mesh? Far, Mesh? Distant)>();
        var near = new List<MeshPart>();
        var far = new List<MeshPart>();
        var distant = new List<MeshPart>();
        foreach (var cell in cells.Values)
        {
            near.Clear();
            far.Clear();
            distant.Clear();
            cell.Collect(near, Form.Near, name);
            if (cell.HasFar)
            {
                cell.Collect(far, Form.Far, name);
            }

            if (cell.HasDistant)
            {
                cell.Collect(distant, Form.Distant, name);
            }

            AddPieces(pieces, near, cell.HasFar ? far : null, cell.HasDistant ? distant : null, name);
        }

        if (pieces.Count == 1)
        {
            Set(go.AddComponent<MeshRenderer>(), pieces[0], material);
            return go;
        }

        foreach (var piece in pieces)
        {
            Set(new GameObject(name, go.transform).AddComponent<MeshRenderer>(), piece, material);
        }

        return go;
    }

    private static void Set(MeshRenderer renderer, (Mesh Near, Mesh? Far, Mesh? Distant) piece, Material material)
    {
        renderer.Set(piece.Near, material);
        if (piece.Far is { } far)
        {
            renderer.farMesh = far;
            renderer.farFrom = FarFrom;
        }

        if (piece.Distant is { } distant)
        {
            renderer.distantMesh = distant;
            renderer.distantFrom = DistantFrom;
        }
    }

    // One square's parts merged, in runs that stay under 16-bit indices; near, far and distant runs cut at the same
    // parts.
    private static void AddPieces(List<(Mesh Near, Mesh? Far, Mesh? Distant)> pieces, List<MeshPart> near, List<MeshPart>? far, List<MeshPart>? distant, string name)
    {
        var start = 0;
        var vertices = 0;
        for (var i = 0; i <= near.Count; i++)
        {
            var count = i < near.Count ? near[i].mesh.vertexCount : 0;
            if (i == near.Count || (vertices + count > MeshChunks.MaxVertices && i > start))
            {
                var nearMesh = Primitives.Merge(near.GetRange(start, i - start), name);
                var farMesh = far is null ? null : Primitives.Merge(far.GetRange(start, i - start), name + " far");
                var distantMesh = distant is null ? null : Primitives.Merge(distant.GetRange(start, i - start), name + " distant");
                pieces.Add((nearMesh, farMesh, distantMesh));
                start = i;
                vertices = 0;
            }

            vertices += count;
        }
    }

    private void Add(MeshPart part, Mesh? far, Mesh? distant)
    {
        var cell = CellAt(part.transform.Translation);
        cell.Parts.Add((part, far, distant));
        cell.HasFar |= far is not null;
        cell.HasDistant |= distant is not null;
    }

    private Cell CellAt(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.Z / ChunkSize), (int)MathF.Floor(at.X / ChunkSize));
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            cells.Add(key, cell);
        }

        return cell;
    }

    // A box without one of its Z faces (0: keeps +Z, the front; 1: keeps −Z), and that front face alone.
    private static Mesh BoxWithout(Vector3 normal, bool only)
    {
        var box = UnitBox;
        var keep = new List<int>();
        for (var t = 0; t < box.triangles.Length; t += 3)
        {
            var n = box.normals[box.triangles[t]];
            if ((Vector3.Dot(n, normal) > 0.5f) == only)
            {
                keep.AddRange([box.triangles[t], box.triangles[t + 1], box.triangles[t + 2]]);
            }
        }

        // Only the vertices the kept faces use, so a merge copies no unused ones.
        var used = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var i = 0; i < keep.Count; i++)
        {
            if (!used.TryGetValue(keep[i], out var now))
            {
                now = vertices.Count;
                used.Add(keep[i], now);
                vertices.Add(box.vertices[keep[i]]);
                normals.Add(box.normals[keep[i]]);
                uv.Add(box.uv[keep[i]]);
            }

            keep[i] = now;
        }

        return Primitives.FromArrays([.. vertices], [.. keep], [.. uv], [.. normals], null, only ? "Pane front" : "Pane");
    }

    private static readonly Mesh UnitBox = Primitives.Box();
    private static readonly Mesh[] PaneNear = [BoxWithout(-Vector3.UnitZ, false), BoxWithout(Vector3.UnitZ, false)];
    private static readonly Mesh[] PaneFar = [BoxWithout(Vector3.UnitZ, true), BoxWithout(-Vector3.UnitZ, true)];

    // Which of a part's meshes a square's merged mesh is made of.
    private enum Form
    {
        Near,
        Far,
        Distant,
    }

    private sealed class Cell
    {
        public readonly List<Vector3> Vertices = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Color> Colors = [];
        public readonly List<int> Triangles = [];
        public readonly List<(MeshPart Part, Mesh? Far, Mesh? Distant)> Parts = [];
        public bool HasFar;
        public bool HasDistant;

        // The square's geometry as pieces to merge: its quads as one piece, then its parts in the form asked for
        // (a part without a distant stand-in is drawn in the distance by its far one, or by itself).
        public void Collect(List<MeshPart> into, Form form, string name)
        {
            if (Vertices.Count > 0)
            {
                into.Add(new MeshPart(Primitives.FromArrays([.. Vertices], [.. Triangles], null, [.. Normals], [.. Colors], name + " strips"), Matrix4x4.Identity));
            }

            foreach (var (part, far, distant) in Parts)
            {
                var mesh = form switch
                {
                    Form.Distant => distant ?? far ?? part.mesh,
                    Form.Far => far ?? part.mesh,
                    _ => part.mesh,
                };
                into.Add(part with { mesh = mesh });
            }
        }
    }
}
