/*
 * Builds the roadside dressing of a level: lamps, rails, noise walls, fences, cranes and puddles.
 * Extras visits both sides of each road, sorts the shapes into four buffers by material and emits
 * them under the parent at the end. Beside turns a distance along a road and a sideways offset
 * into a point at pavement height; lamps, rails, walls and fences then ask
 * StreetBuilder.OffOtherCarriageways whether they may stand there. Fences, cranes and puddles
 * share one seeded Random, so an extra or missing draw shifts what is placed after it.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The touches that make one kind of street read as its own: street lamps that glow after dark, the guard rails
/// and noise walls of a motorway, cranes over the harbour, garden fences in a village, puddles in the rain, and
/// the colour of the ground.
/// </summary>
internal static class StreetLook
{
    private const float LampSpacing = 34f;

    private static readonly Color Post = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Rail = new(0.72f, 0.74f, 0.76f);

    /// <summary>The ground under the level: grass, a harbour's concrete, a motorway verge's dry grass.</summary>
    public static Color GroundColour(SceneryDefinition scenery, Color grass) => scenery.style switch
    {
        BuildingStyle.Harbour => new Color(0.48f, 0.48f, 0.47f),
        BuildingStyle.Towers => new Color(0.52f, 0.53f, 0.52f),
        BuildingStyle.Motorway => new Color(0.52f, 0.55f, 0.34f),
        BuildingStyle.Village => new Color(0.4f, 0.56f, 0.3f),
        _ => grass,
    };

    /// <summary>A round, see-through pool of lamp light on the ground: a brighter core inside a soft rim.</summary>
    public static void Pool(GeometryBuffer pools, Vector3 at, float radius)
    {
        Disc(pools, at + new Vector3(0f, StreetBuilder.PavementY + 0.04f, 0f), radius);
        // The core lies 0.01 above the rim so the two flat discs do not share a plane and flicker;
        // where they overlap the see-through layers add up, out to 2.2 for a radius of 4.
        Disc(pools, at + new Vector3(0f, StreetBuilder.PavementY + 0.05f, 0f), radius * 0.55f);
    }

    private static void Disc(GeometryBuffer g, Vector3 centre, float radius)
    {
        const int Sides = 16;
        // Each four-cornered piece spans two sides, hence the step of 2. The last one (k = 14)
        // ends at P(16), a full turn, which closes the circle on P(0); an odd number of sides
        // would overlap there.
        for (var k = 0; k < Sides; k += 2)
        {
            Vector3 P(int i) => centre + new Vector3(MathF.Sin(i * MathF.Tau / Sides) * radius, 0f, MathF.Cos(i * MathF.Tau / Sides) * radius);
            g.Ground(centre, P(k), P(k + 1), P(k + 2), Color.White);
        }
    }

    /// <summary>The style's road-side extras and, after dark, lamps along every street.</summary>
    public static void Extras(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform parent)
    {
        var scenery = level.scenery;
        var g = new GeometryBuffer();
        var heads = new GeometryBuffer();
        var pools = new GeometryBuffer();
        var puddles = new GeometryBuffer();
        // The fixed seed gives a level the same extras each time it is built.
        var random = new Random(scenery.seed * 7919);
        // Both shapes measure one unit across, so the scale passed to Part is the finished size in
        // metres.
        var cylinder = Primitives.Cylinder(0.5f, 1f, 8);
        var sphere = Primitives.Sphere(0.5f, 10, 8);
        foreach (var road in level.roads)
        {
            // Each road needs a spline under its id; a missing one throws here.
            var spline = splines[road.id];
            var length = spline.Length;
            var half = road.width * 0.5f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (scenery.LightsOn && road.sidewalk >= 1.5f)
                {
                    // The left side starts half a spacing later, so lamps alternate across the
                    // street: on a 100 m road the right side gets 10, 44 and 78, the left 27, 61
                    // and 95.
                    for (var d = side > 0 ? 10f : 10f + (LampSpacing * 0.5f); d < length - 4f; d += LampSpacing)
                    {
                        var at = Beside(spline, d, side * (half + 0.6f), out _);
                        if (StreetBuilder.OffOtherCarriageways(level, splines, road.id, at))
                        {
                            // The post is centred at half its height, so it stands on the pavement
                            // and reaches 5.5, just under the middle of the head.
                            g.Part(cylinder, at + new Vector3(0, 2.75f, 0), Quaternion.Identity, new Vector3(0.16f, 5.5f, 0.16f), Post);
                            heads.Part(sphere, at + new Vector3(0, 5.6f, 0), Quaternion.Identity, new Vector3(0.55f), Color.White);
                            // Right times side points away from the road, so subtracting it moves
                            // the light inwards: the post stands 0.6 outside the road edge, the
                            // pool's centre 1 m inside it.
                            Pool(pools, at - (Right(spline, d) * side * 1.6f), 4f);
                        }
                    }
                }

                switch (scenery.style)
                {
                    case BuildingStyle.Motorway:
                        Rails(g, level, splines, road, side);
                        break;
                    case BuildingStyle.Village when scenery.buildings:
                        Fences(g, level, splines, road, side, random);
                        break;
                    // Cranes sets its own positive offset, so calling it for both sides would put
                    // two sets on the same side.
                    case BuildingStyle.Harbour when scenery.buildings && side > 0:
                        Cranes(g, spline, road, random);
                        break;
                }

                if (scenery.weather == Weather.Rain)
                {
                    // The first puddle lies 8 to 18 m in, and each later gap is drawn afresh
                    // between 14 and 32 m.
                    for (var d = 8f + ((float)random.NextDouble() * 10f); d < length; d += 14f + ((float)random.NextDouble() * 18f))
                    {
                        var across = side * (half - 0.9f - ((float)random.NextDouble() * 1.2f));
                        // Beside answers at pavement height; swapping PavementY for RoadY leaves
                        // the puddle 0.02 above the road surface.
                        var at = Beside(spline, d, across, out _) + new Vector3(0f, StreetBuilder.RoadY + 0.02f - StreetBuilder.PavementY, 0f);
                        Disc(puddles, at, 0.8f + ((float)random.NextDouble() * 1.4f));
                    }
                }
            }
        }

        // The four Emit calls run unconditionally, so a buffer may be empty here, such as the lamp
        // heads by day.
        g.Emit("Street extras", parent, StreetBuilder.VertexColoured);
        heads.Emit("Street lamp heads", parent, LevelLook.Glow("Street lamp heads"));
        pools.Emit("Street light pools", parent, LevelLook.LightPool());

        // Puddles mirror the sky: pale by day, a glint of the lamps after dark.
        puddles.Emit("Puddles", parent, new Material(scenery.LightsOn ? new Color(0.5f, 0.45f, 0.35f, 0.3f) : new Color(0.7f, 0.76f, 0.84f, 0.4f), "Puddles")
        {
            transparent = true,
        });
    }

    // A guard rail at the edge of the hard shoulder and a noise wall behind it.
    private static void Rails(GeometryBuffer g, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, RoadDefinition road, float side)
    {
        var spline = splines[road.id];
        var half = road.width * 0.5f;
        // Only whole 4 m pieces that end before the road does are built: a 100 m road gets 24, the
        // last ending at 96.
        for (var d = 0f; d + 4f < spline.Length; d += 4f)
        {
            var a = Beside(spline, d, side * (half + 0.4f), out var f);
            var b = Beside(spline, d + 4f, side * (half + 0.4f), out _);
            // The middle of the piece is tested. A refused rail also drops the wall behind it,
            // while a wall behind an accepted rail is tested again because it stands much farther
            // out.
            if (!StreetBuilder.OffOtherCarriageways(level, splines, road.id, (a + b) * 0.5f))
            {
                continue;
            }

            // Measured from +Z towards +X, so a box's long Z side follows the road; a road heading
            // along +X gives a quarter turn.
            var yaw = MathF.Atan2(f.X, f.Z);
            // The extra 0.05 makes neighbouring pieces overlap, which hides the joints. The rail
            // spans heights 0.6 to 0.9, level with the top of its post.
            g.Box(((a + b) * 0.5f) + new Vector3(0, 0.75f, 0), new Vector3(0.08f, 0.3f, Vector3.Distance(a, b) + 0.05f), yaw, Rail);
            g.Box(a + new Vector3(0, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), yaw, Post);
            var wa = Beside(spline, d, side * (half + road.sidewalk + 9f), out _);
            var wb = Beside(spline, d + 4f, side * (half + road.sidewalk + 9f), out _);
            if (StreetBuilder.OffOtherCarriageways(level, splines, road.id, (wa + wb) * 0.5f))
            {
                g.Box(((wa + wb) * 0.5f) + new Vector3(0, 2f, 0), new Vector3(0.3f, 4f, Vector3.Distance(wa, wb) + 0.05f), yaw,
                    (int)(d / 4f) % 2 == 0 ? new Color(0.45f, 0.55f, 0.5f) : new Color(0.5f, 0.6f, 0.55f));
            }
        }
    }

    // Low white garden fences along the backs of the pavements, broken by gates.
    private static void Fences(GeometryBuffer g, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, RoadDefinition road, float side,
        Random random)
    {
        var spline = splines[road.id];
        var across = side * ((road.width * 0.5f) + road.sidewalk + 0.3f);
        for (var d = 0f; d + 3f < spline.Length; d += 3f)
        {
            // Drawn before the place is tested, so each step uses exactly one number whatever the
            // other roads do. About 15% of the panels are left out.
            if (random.NextDouble() < 0.15)
            {
                continue;
            }

            var a = Beside(spline, d, across, out var f);
            // Panels are 2.8 long in a 3 m step, so a left-out panel opens a gate of about 3.2 m.
            var b = Beside(spline, d + 2.8f, across, out _);
            if (StreetBuilder.OffOtherCarriageways(level, splines, road.id, (a + b) * 0.5f))
            {
                g.Box(((a + b) * 0.5f) + new Vector3(0, 0.55f, 0), new Vector3(0.08f, 0.7f, Vector3.Distance(a, b)), MathF.Atan2(f.X, f.Z),
                    new Color(0.95f, 0.95f, 0.92f));
            }
        }
    }

    // Harbour cranes standing back from the quay road, their booms out over the water side.
    private static void Cranes(GeometryBuffer g, Spline spline, RoadDefinition road, Random random)
    {
        // A road of 60 m or less gets no crane; after the first, they stand 150 to 210 m apart.
        for (var d = 60f; d < spline.Length; d += 150f + ((float)random.NextDouble() * 60f))
        {
            var at = Beside(spline, d, (road.width * 0.5f) + road.sidewalk + 36f, out var f);
            var yaw = MathF.Atan2(f.X, f.Z);
            var colour = random.NextDouble() < 0.5 ? new Color(0.95f, 0.72f, 0.1f) : new Color(0.85f, 0.2f, 0.15f);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-4f, -4f), (4f, -4f), (-4f, 4f), (4f, 4f)])
            {
                g.Box(at + (right * x) + (f * z) + new Vector3(0, 14f, 0), new Vector3(0.8f, 28f, 0.8f), yaw, colour);
            }

            g.Box(at + new Vector3(0, 29f, 0), new Vector3(10f, 2.5f, 10f), yaw, colour);
            // The quarter turn lays the 50 m boom across the road's direction. Centred 12 m out,
            // it reaches 37 m away from the road and 13 m back towards it.
            g.Box(at + (right * 12f) + new Vector3(0, 31f, 0), new Vector3(1.6f, 1.6f, 50f), yaw + (MathF.PI / 2f), colour * 0.9f);
            g.Box(at + new Vector3(0, 32f, 0), new Vector3(3f, 3f, 3f), yaw, new Color(0.9f, 0.9f, 0.88f));
        }
    }

    /// <summary>
    /// Positive offsets lie to the right of travel: heading +Z, right is +X. Distances past the end
    /// are clamped to the end point. The callers loop only while the distance is below the length,
    /// so a zero length is never divided by.
    /// </summary>
    private static Vector3 Beside(Spline spline, float distance, float across, out Vector3 forward)
    {
        spline.Sample(Math.Clamp(distance / spline.Length, 0f, 1f), out var p, out var f);
        forward = StreetBuilder.Flat(f);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return p + (right * across) + new Vector3(0, StreetBuilder.PavementY, 0);
    }

    /// <summary>
    /// Must use the same side direction as Beside, since the lamp pools are shifted back along it
    /// from a point Beside gave.
    /// </summary>
    private static Vector3 Right(Spline spline, float distance)
    {
        spline.Sample(Math.Clamp(distance / spline.Length, 0f, 1f), out _, out var f);
        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, StreetBuilder.Flat(f)));
    }
}
