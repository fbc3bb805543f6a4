using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The buildings of one level's style, collected into a few meshes: walls and roofs, dark glass, and (once the
/// lights are on) windows lit from inside. Each style has its sizes, gaps, colours and roof: mixed town blocks,
/// brick terraces with pitched roofs, glass towers, harbour sheds with stacked containers, village houses and the
/// warehouses behind a motorway's noise wall.
/// </summary>
internal sealed class BuildingKit(SceneryDefinition scenery)
{
    // PERF: windows are most of a town's boxes. A level of thousands of towers would otherwise build tens of millions
    // of them; past this many a level's buildings stand without further windows.
    private const int WindowsPerLevel = 40_000;

    // A single building gets at most this many windows across and up; larger faces space them wider.
    private const int WindowsAcross = 24;
    private const int WindowRows = 40;

    private static readonly Color Glass = new(0.3f, 0.4f, 0.52f);
    private static readonly Color TowerGlass = new(0.42f, 0.56f, 0.68f);
    private static readonly Color LitGlass = new(1f, 0.86f, 0.58f);

    private static readonly Color[] TownColours =
    [
        new(0.86f, 0.78f, 0.64f), new(0.72f, 0.5f, 0.42f), new(0.62f, 0.7f, 0.78f), new(0.9f, 0.88f, 0.82f),
        new(0.55f, 0.6f, 0.55f), new(0.8f, 0.62f, 0.48f), new(0.68f, 0.66f, 0.74f), new(0.94f, 0.8f, 0.56f),
    ];

    private static readonly Color[] BrickColours =
    [
        new(0.62f, 0.3f, 0.22f), new(0.7f, 0.38f, 0.28f), new(0.55f, 0.27f, 0.2f), new(0.86f, 0.8f, 0.68f),
        new(0.66f, 0.42f, 0.3f), new(0.78f, 0.72f, 0.6f),
    ];

    private static readonly Color[] TowerColours =
    [
        new(0.7f, 0.74f, 0.78f), new(0.55f, 0.6f, 0.66f), new(0.82f, 0.84f, 0.86f), new(0.4f, 0.46f, 0.54f),
    ];

    private static readonly Color[] ShedColours =
    [
        new(0.2f, 0.48f, 0.5f), new(0.66f, 0.32f, 0.18f), new(0.56f, 0.6f, 0.62f), new(0.22f, 0.34f, 0.58f),
        new(0.74f, 0.7f, 0.6f),
    ];

    private static readonly Color[] ContainerColours =
    [
        new(0.8f, 0.2f, 0.15f), new(0.15f, 0.38f, 0.7f), new(0.2f, 0.58f, 0.3f), new(0.92f, 0.66f, 0.12f),
        new(0.6f, 0.6f, 0.62f), new(0.5f, 0.2f, 0.45f),
    ];

    private static readonly Color[] VillageColours =
    [
        new(0.96f, 0.94f, 0.88f), new(0.95f, 0.88f, 0.7f), new(0.88f, 0.92f, 0.86f), new(0.98f, 0.86f, 0.8f),
        new(0.86f, 0.82f, 0.74f),
    ];

    private static readonly Color[] WarehouseColours = [new(0.62f, 0.64f, 0.66f), new(0.72f, 0.72f, 0.7f), new(0.5f, 0.55f, 0.6f)];

    private readonly GeometryBuffer walls = new();
    private readonly GeometryBuffer glass = new();
    private readonly GeometryBuffer lit = new();
    private int windowsLeft = WindowsPerLevel;

    // Which way the walls of the building being added face (towards the street): its panes keep their front that way.
    private Vector3 outward = Vector3.UnitZ;

    /// <summary>The style's frontage width, depth and height for the next building along a street.</summary>
    public Vector3 NextSize(Random random)
    {
        float R(float from, float to) => from + ((float)random.NextDouble() * (to - from));
        return scenery.style switch
        {
            BuildingStyle.Terraces => new Vector3(R(6f, 8f), R(8f, 11f), R(9f, 11f)),
            BuildingStyle.Towers => new Vector3(R(14f, 22f), random.NextDouble() < 0.3 ? R(45f, 75f) : R(24f, 44f), R(14f, 20f)),
            BuildingStyle.Harbour => new Vector3(R(20f, 32f), R(7f, 11f), R(14f, 20f)),
            BuildingStyle.Village => new Vector3(R(7f, 9.5f), R(4.5f, 6.5f), R(7f, 9f)),
            BuildingStyle.Motorway => new Vector3(R(30f, 44f), R(8f, 12f), R(18f, 26f)),
            _ => new Vector3(R(9f, 18f), 7f + R(0f, random.NextDouble() < 0.2 ? 36f : 18f), R(9f, 16f)),
        };
    }

    /// <summary>The gap after a building of the style.</summary>
    public float Gap(Random random) => scenery.style switch
    {
        BuildingStyle.Terraces => random.NextDouble() < 0.1 ? 4f : 0f,
        BuildingStyle.Towers => 4f + ((float)random.NextDouble() * 6f),
        BuildingStyle.Harbour => 6f + ((float)random.NextDouble() * 10f),
        BuildingStyle.Village => 7f + ((float)random.NextDouble() * 12f),
        BuildingStyle.Motorway => 40f + ((float)random.NextDouble() * 50f),
        _ => random.NextDouble() < 0.25 ? 3f + ((float)random.NextDouble() * 4f) : 0.6f,
    };

    /// <summary>How far behind the pavement the style's buildings stand.</summary>
    public float Setback => scenery.style switch
    {
        BuildingStyle.Village => 4f,
        BuildingStyle.Harbour => 3f,
        BuildingStyle.Motorway => 26f,
        _ => 1.2f,
    };

    /// <summary>
    /// A building placed by the centre of its footprint; <paramref name="forward"/> runs along the street and
    /// <paramref name="facing"/> points from the building to the street.
    /// </summary>
    public void Add(Random random, Vector3 centre, Vector3 size, Vector3 forward, Vector3 facing, Color? colour = null)
    {
        var yaw = MathF.Atan2(-forward.Z, forward.X);
        outward = facing;
        var body = colour ?? Pick(random, scenery.style switch
        {
            BuildingStyle.Terraces => BrickColours,
            BuildingStyle.Towers => TowerColours,
            BuildingStyle.Harbour => ShedColours,
            BuildingStyle.Village => VillageColours,
            BuildingStyle.Motorway => WarehouseColours,
            _ => TownColours,
        });
        walls.Box(centre + new Vector3(0, size.Y * 0.5f, 0), size, yaw, body);
        var faceCentre = centre + (facing * ((size.Z * 0.5f) + 0.03f));
        switch (scenery.style)
        {
            case BuildingStyle.Terraces:
                Pitched(centre, size, forward, new Color(0.3f, 0.3f, 0.34f));
                Chimney(centre + (forward * size.X * 0.3f), size, yaw);
                Windows(random, faceCentre, forward, yaw, size, 2.8f, 2.4f, new Vector3(1.2f, 1.6f, 0.12f));
                Door(faceCentre, yaw, new Color(0.2f, 0.25f, 0.4f));
                walls.Box(faceCentre + new Vector3(0, 0.2f, 0) + (facing * 0.5f), new Vector3(size.X, 0.4f, 1f), yaw, body * 0.8f);
                break;
            case BuildingStyle.Towers:
                walls.Box(centre + new Vector3(0, size.Y + 0.6f, 0), new Vector3(size.X * 0.5f, 1.2f, size.Z * 0.5f), yaw, body * 0.7f);
                Bands(random, faceCentre, forward, yaw, size);
                break;
            case BuildingStyle.Harbour:
                // A shallow ridge, a wide roller door, and containers stacked by the shed.
                Pitched(centre, new Vector3(size.X, size.Y, size.Z * 0.6f), forward, body * 0.7f);
                walls.Box(faceCentre + new Vector3(0, 2.4f, 0), new Vector3(MathF.Min(8f, size.X * 0.4f), 4.8f, 0.14f), yaw,
                    new Color(0.7f, 0.7f, 0.68f));
                Windows(random, faceCentre + (forward * size.X * 0.32f), forward, yaw, new Vector3(size.X * 0.3f, MathF.Min(size.Y, 6f), size.Z),
                    3f, 4f, new Vector3(1.6f, 0.9f, 0.12f));
                Containers(random, centre + (forward * ((size.X * 0.5f) + 4f)) + (facing * (size.Z * 0.2f)), yaw);
                break;
            case BuildingStyle.Village:
                Pitched(centre, size, forward, new Color(0.7f, 0.3f, 0.2f));
                Chimney(centre - (forward * size.X * 0.25f), size, yaw);
                Windows(random, faceCentre, forward, yaw, size, 2.6f, 3f, new Vector3(1.1f, 1.1f, 0.12f));
                Door(faceCentre, yaw, new Color(0.35f, 0.5f, 0.3f));
                break;
            case BuildingStyle.Motorway:
                walls.Box(centre + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), yaw, body * 0.8f);
                walls.Box(faceCentre + new Vector3(0, size.Y - 1.6f, 0), new Vector3(size.X * 0.6f, 1.8f, 0.14f), yaw,
                    new Color(0.9f, 0.45f, 0.1f));
                Windows(random, faceCentre, forward, yaw, new Vector3(size.X, 5f, size.Z), 2.6f, 4f, new Vector3(2.4f, 1f, 0.12f));
                break;
            default:
                walls.Box(centre + new Vector3(0, size.Y + 0.25f, 0), new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f), yaw, body * 0.75f);
                Windows(random, faceCentre, forward, yaw, size, 3.2f, 3f, new Vector3(1.6f, 1.5f, 0.12f));
                Door(faceCentre, yaw, new Color(0.3f, 0.22f, 0.16f));
                break;
        }
    }

    /// <summary>Adds the collected buildings under a parent.</summary>
    public void Emit(Transform parent)
    {
        walls.Emit("Buildings", parent, StreetBuilder.VertexColoured);
        glass.Emit("Windows", parent, StreetBuilder.VertexColoured);
        lit.Emit("Lit windows", parent, LevelLook.LitWindows());
    }

    private static Color Pick(Random random, Color[] colours) => colours[random.Next(colours.Length)];

    private void Windows(Random random, Vector3 faceCentre, Vector3 forward, float yaw, Vector3 size, float firstY, float spacing, Vector3 pane)
    {
        var columns = Math.Clamp((int)(size.X / spacing), 1, WindowsAcross);
        var rowStep = MathF.Max(3.3f, (size.Y - firstY - 1.2f) / WindowRows);
        for (var y = firstY; y < size.Y - 1.2f && windowsLeft >= columns; y += rowStep)
        {
            for (var k = 0; k < columns; k++)
            {
                var across = (-size.X * 0.5f) + ((k + 0.5f) * size.X / columns);
                Pane(random, faceCentre + (forward * across) + new Vector3(0, y, 0), pane, yaw, Glass);
            }

            windowsLeft -= columns;
        }
    }

    // Towers: continuous glass bands between thin floor slabs.
    private void Bands(Random random, Vector3 faceCentre, Vector3 forward, float yaw, Vector3 size)
    {
        var panes = Math.Clamp((int)(size.X / 2.2f), 2, WindowsAcross);
        var rowStep = MathF.Max(3.6f, (size.Y - 3.2f) / WindowRows);
        for (var y = 2.2f; y < size.Y - 1f && windowsLeft >= panes; y += rowStep)
        {
            for (var k = 0; k < panes; k++)
            {
                var across = (-size.X * 0.5f) + ((k + 0.5f) * size.X / panes);
                Pane(random, faceCentre + (forward * across) + new Vector3(0, y, 0), new Vector3((size.X / panes) - 0.25f, 2.6f, 0.12f), yaw,
                    TowerGlass);
            }

            windowsLeft -= panes;
        }
    }

    private void Pane(Random random, Vector3 at, Vector3 size, float yaw, Color dark)
    {
        // After dark about half the rooms have their lights on.
        if (scenery.LightsOn && random.NextDouble() < (scenery.time == TimeOfDay.Night ? 0.55 : 0.35))
        {
            lit.Pane(at, size, yaw, LitGlass, outward);
        }
        else
        {
            glass.Pane(at, size, yaw, scenery.LightsOn ? dark * 0.5f : dark, outward);
        }
    }

    private void Door(Vector3 faceCentre, float yaw, Color colour) =>
        walls.Box(faceCentre + new Vector3(0, 1.1f, 0), new Vector3(1.4f, 2.2f, 0.14f), yaw, colour);

    private void Chimney(Vector3 at, Vector3 size, float yaw) =>
        walls.Box(at + new Vector3(0, size.Y + (size.Z * 0.35f), 0), new Vector3(0.7f, 1.6f, 0.7f), yaw, new Color(0.5f, 0.3f, 0.25f));

    // A pitched roof: a box rolled 45 degrees about the street's direction, sunk so only its ridge shows.
    private void Pitched(Vector3 centre, Vector3 size, Vector3 forward, Color colour)
    {
        var side = size.Z / MathF.Sqrt(2f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-forward.Z, forward.X))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        walls.Part(UnitBox, centre + new Vector3(0, size.Y, 0), turn, new Vector3(size.X + 0.3f, side, side), colour);
    }

    private void Containers(Random random, Vector3 at, float yaw)
    {
        for (var k = 0; k < 3; k++)
        {
            var levels = 1 + random.Next(3);
            for (var level = 0; level < levels; level++)
            {
                walls.Box(at + new Vector3(0, 1.3f + (level * 2.6f), 0) + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * ((k - 1) * 2.6f),
                    new Vector3(6f, 2.5f, 2.4f), yaw, Pick(random, ContainerColours));
            }
        }
    }

    private static readonly Mesh UnitBox = Primitives.Box();
}
