using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Arcade;

/// <summary>The yard's colours and the small builders its models are made with: pieces merged into one mesh per model.</summary>
internal static class YardLook
{
    public static readonly Color Grass = Color.FromHex("#7CC46A");
    public static readonly Color GrassDark = Color.FromHex("#5FA352");
    public static readonly Color Sand = Color.FromHex("#E8D3A2");
    public static readonly Color PathEdge = Color.FromHex("#CDB27C");
    public static readonly Color Soil = Color.FromHex("#8A5A3B");
    public static readonly Color SoilDark = Color.FromHex("#6E4429");
    public static readonly Color Wood = Color.FromHex("#B07A4A");
    public static readonly Color WoodDark = Color.FromHex("#7E5230");
    public static readonly Color Fence = Color.FromHex("#F2EEE4");
    public static readonly Color Water = Color.FromHex("#3FA7D6");
    public static readonly Color WaterDeep = Color.FromHex("#2A7FB8");
    public static readonly Color Leaf = Color.FromHex("#4E9F3D");
    public static readonly Color LeafLight = Color.FromHex("#6CC04A");
    public static readonly Color Trunk = Color.FromHex("#7A5234");
    public static readonly Color Red = Color.FromHex("#D94A3D");
    public static readonly Color RedDark = Color.FromHex("#A8342A");
    public static readonly Color Metal = Color.FromHex("#9AA5B1");
    public static readonly Color MetalDark = Color.FromHex("#5D6873");
    public static readonly Color Yellow = Color.FromHex("#FFC933");
    public static readonly Color Hay = Color.FromHex("#F2CF5B");
    public static readonly Color HayDark = Color.FromHex("#C9A23A");
    public static readonly Color Sprout = Color.FromHex("#58C24A");
    public static readonly Color Burlap = Color.FromHex("#E9DCC0");
    public static readonly Color Note = Color.FromHex("#5DBB63");
    public static readonly Color NoteLight = Color.FromHex("#A7E3A0");
    public static readonly Color Glow = Color.FromHex("#FFE066");
    public static readonly Color Stone = Color.FromHex("#B9B6AE");
    public static readonly Color Roof = Color.FromHex("#3E6FB0");
    public static readonly Color Awning = Color.FromHex("#F4F1EA");

    /// <summary>Unit meshes shared by every model (scaled per piece).</summary>
    public static readonly Mesh Cube = Primitives.Box(Vector3.One);
    public static readonly Mesh Round = Primitives.Cylinder(0.5f, 1f, 14);
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 14, 10);
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, 10);
    public static readonly Mesh Ramp = Primitives.Wedge(Vector3.One);

    private static readonly Material Painted = new(Color.White, "Yard") { };

    /// <summary>One white material for every merged model: the colours are in the vertices.</summary>
    public static Material VertexColoured => Painted;

    /// <summary>A flat-coloured material.</summary>
    public static Material Solid(Color color, string name) => new(color, name);

    /// <summary>A glowing material (frames of the purchase spots, lamps).</summary>
    public static Material Glowing(Color color, string name) => new(color, name) { emission = color * 0.6f };

    /// <summary>A new object under <paramref name="parent"/>, or at the root.</summary>
    public static GameObject New(string name, Transform? parent) => parent is null ? new GameObject(name) : new GameObject(name, parent);

    /// <summary>An object drawing <paramref name="parts"/> merged into one mesh, under <paramref name="parent"/>.</summary>
    public static GameObject Model(string name, Transform? parent, Vector3 localPosition, IReadOnlyList<MeshPart> parts, float yaw = 0f)
    {
        var go = New(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Mathf.Euler(0f, yaw, 0f);
        go.AddComponent<MeshRenderer>().Set(Primitives.Merge(parts, name), VertexColoured);
        return go;
    }

    /// <summary>A placed piece: a unit mesh at a position with a size, a turn (degrees) and a colour.</summary>
    public static MeshPart Piece(Mesh mesh, Vector3 at, Vector3 size, Color color, Vector3? euler = null) =>
        MeshPart.At(mesh, at, Mathf.Euler(euler ?? Vector3.Zero), size, color);
}
