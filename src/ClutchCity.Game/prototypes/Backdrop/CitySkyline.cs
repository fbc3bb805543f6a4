using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// A distant city laid around a play area: tiles of generated buildings (<see cref="CityMeshGenerator"/>) cover a
/// square reaching <see cref="CitySkylineSettings.Reach"/> beyond the area, every building whose footprint a
/// keep-clear test refuses is left out (the streets and what stands on them), and the rest are baked into a few
/// vertex-coloured meshes, one per compass slice. Buildings grow taller toward the horizon so the city reads as a skyline above the
/// street's own houses.
/// </summary>
public static class CitySkyline
{
    /// <summary>Vertices a baked building keeps at most: its four sides and its top (nobody sees the bottom).</summary>
    public const int VerticesPerBuilding = 20;

    /// <summary>Most vertices in one baked mesh, so each stays indexable with 16-bit indices.</summary>
    public const int MaxVerticesPerMesh = 65000;

    /// <summary>
    /// Slices of the compass the city is baked in, one mesh (or more) each: few draws, and a camera skips the
    /// slices behind it.
    /// </summary>
    public const int Sectors = 8;

    /// <summary>
    /// Bakes the city around the rectangle <paramref name="areaMin"/>–<paramref name="areaMax"/> (x and z of the
    /// play area) into meshes. <paramref name="isClear"/> gets a building's centre (x, z) and the radius of its
    /// footprint and says whether it may stand there (null: everywhere). Only the faces <paramref name="isSeen"/>
    /// accepts are kept: it gets a face's centre and outward normal and says whether any camera of the scene can see
    /// its front (null: every face is kept). A face no camera ever faces would only be turned away by the renderer's
    /// back-face test, after its corners were worked out.
    /// </summary>
    public static List<Mesh> Bake(CitySkylineSettings settings, Vector2 areaMin, Vector2 areaMax, Func<Vector2, float, bool>? isClear, Func<Vector3, Vector3, bool>? isSeen = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var meshes = new List<Mesh>();
        var city = settings.City;
        if (settings.Problem() is { } problem)
        {
            Log.Error($"CitySkyline: no city, because {problem}");
            return meshes;
        }

        var random = new Random(settings.Seed);
        var tileSide = city.PatternSize;
        var perSide = city.PatternGridSize;
        var variants = new Mesh[Math.Max(1, settings.TileVariants)];
        for (var v = 0; v < variants.Length; v++)
        {
            variants[v] = CityMeshGenerator.Generate(perSide, city.Spacing, city.HeightRange, city.SizeRange, city.OffsetRange, random);
        }

        var min = areaMin - new Vector2(settings.Reach);
        var max = areaMax + new Vector2(settings.Reach);
        var buffers = new Bakery[Sectors];
        for (var k = 0; k < Sectors; k++)
        {
            buffers[k] = new Bakery();
        }

        var middle = (areaMin + areaMax) * 0.5f;
        for (var tx = CityController.TileIndex(min.X, tileSide); tx * tileSide <= max.X; tx++)
        {
            for (var tz = CityController.TileIndex(min.Y, tileSide); tz * tileSide <= max.Y; tz++)
            {
                var tile = variants[random.Next(variants.Length)];
                var origin = new Vector3(tx * tileSide, city.DepthY, tz * tileSide);
                AddTile(buffers, middle, meshes, tile, origin, settings, areaMin, areaMax, isClear, isSeen, random);
            }
        }

        foreach (var buffer in buffers)
        {
            buffer.Flush(meshes);
        }

        return meshes;
    }

    /// <summary>
    /// How far a point lies outside the rectangle (0 inside), the distance that shapes the skyline's heights.
    /// </summary>
    public static float DistanceOutside(Vector2 p, Vector2 min, Vector2 max)
    {
        var dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        var dz = MathF.Max(0f, MathF.Max(min.Y - p.Y, p.Y - max.Y));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>The compass slice (0 to <see cref="Sectors"/> − 1) of a point seen from the area's middle.</summary>
    public static int SectorOf(Vector2 p, Vector2 middle)
    {
        var angle = MathF.Atan2(p.X - middle.X, p.Y - middle.Y) + MathF.PI;
        return Math.Clamp((int)(angle / (MathF.Tau / Sectors)), 0, Sectors - 1);
    }

    private static void AddTile(Bakery[] buffers, Vector2 middle, List<Mesh> meshes, Mesh tile, Vector3 origin, CitySkylineSettings s, Vector2 areaMin, Vector2 areaMax,
        Func<Vector2, float, bool>? isClear, Func<Vector3, Vector3, bool>? isSeen, Random random)
    {
        var vertices = tile.vertices;
        var normals = tile.normals;
        var boxes = vertices.Length / CityMeshGenerator.VerticesInCube;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var k = 0; k < boxes; k++)
        {
            var b = k * CityMeshGenerator.VerticesInCube;

            // The top face (the last four vertices) spans the footprint.
            var c0 = vertices[b + 20] + origin;
            var c2 = vertices[b + 22] + origin;
            var centre = new Vector2((c0.X + c2.X) * 0.5f, (c0.Z + c2.Z) * 0.5f);
            var radius = Vector2.Distance(new Vector2(c0.X, c0.Z), new Vector2(c2.X, c2.Z)) * 0.5f;
            var outside = DistanceOutside(centre, areaMin, areaMax);
            if (outside > s.Reach || (isClear is not null && !isClear(centre, radius)))
            {
                continue;
            }

            // Taller toward the horizon: from 1 at the area's edge to TallerFar at the far end of the reach.
            var stretch = 1f + ((s.TallerFar - 1f) * Math.Clamp(outside / s.Reach, 0f, 1f));
            var body = s.Palette[random.Next(s.Palette.Length)];
            var roof = body * s.RoofShade;
            var buffer = buffers[SectorOf(centre, middle)];
            if (buffer.Count + VerticesPerBuilding > MaxVerticesPerMesh)
            {
                buffer.Flush(meshes);
            }

            // Skip the bottom face (vertices 0–3), and any other face no camera faces.
            for (var face = 4; face < CityMeshGenerator.VerticesInCube; face += 4)
            {
                for (var i = 0; i < 4; i++)
                {
                    var v = vertices[b + face + i];
                    corners[i] = new Vector3(v.X + origin.X, origin.Y + (v.Y * stretch), v.Z + origin.Z);
                }

                var normal = normals[b + face];
                if (isSeen is not null && !isSeen((corners[0] + corners[2]) * 0.5f, normal))
                {
                    continue;
                }

                for (var i = 0; i < 4; i++)
                {
                    buffer.Add(corners[i], normals[b + face + i], face >= 20 ? roof : body);
                }
            }
        }
    }

    // Collects baked buildings until a mesh is full.
    private sealed class Bakery
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];

        public int Count => vertices.Count;

        public void Add(Vector3 vertex, Vector3 normal, Color color)
        {
            vertices.Add(vertex);
            normals.Add(normal);
            colors.Add(color);
        }

        public void Flush(List<Mesh> meshes)
        {
            if (vertices.Count == 0)
            {
                return;
            }

            var faces = vertices.Count / 4;
            var triangles = new int[faces * 6];
            for (var f = 0; f < faces; f++)
            {
                var b = f * 4;
                var t = f * 6;
                triangles[t] = b + 3;
                triangles[t + 1] = b + 1;
                triangles[t + 2] = b;
                triangles[t + 3] = b + 3;
                triangles[t + 4] = b + 2;
                triangles[t + 5] = b + 1;
            }

            var mesh = new Mesh("City skyline " + meshes.Count)
            {
                vertices = [.. vertices],
                normals = [.. normals],
                colors = [.. colors],
                triangles = triangles,
            };
            mesh.RecalculateBounds();
            meshes.Add(mesh);
            vertices.Clear();
            normals.Clear();
            colors.Clear();
        }
    }
}
