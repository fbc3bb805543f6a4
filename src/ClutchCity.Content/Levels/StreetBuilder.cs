/*
 * Turns level data into street meshes: each method collects coloured faces in geometry buffers and
 * emits them under a parent transform. Road comes first, because the spline it returns is what
 * Finish and Scenery sample and what the clearance tests project onto; Scenery looks splines up by
 * road id. Positions across a street come from a level right-hand vector, the cross product of up
 * and the flattened direction, so streets do not bank on hills. Scenery and Skyline draw from one
 * seeded random sequence, which makes the order of draws part of the layout.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Builds a level's streets from its data: asphalt strips with lane markings along the splines, kerbs and
/// pavements, buildings and trees along them, props, the finish line, the ground and a distant skyline.
/// </summary>
internal static class StreetBuilder
{
    /// <summary>
    /// Heights are offsets above the spline. The ground plane lies at -0.02, so on a road at height
    /// zero the asphalt is 4 cm above the grass, and the kerb rises 13 cm from asphalt to pavement.
    /// </summary>
    public const float RoadY = 0.02f;
    public const float PavementY = 0.15f;
    /// <summary>
    /// The largest distance between two samples of a road; Sample rounds the count up, so the real
    /// step is this or shorter.
    /// </summary>
    private const float SampleStep = 2f;

    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Marking = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Pavement = new(0.66f, 0.65f, 0.62f);
    private static readonly Color Kerb = new(0.82f, 0.82f, 0.8f);
    private static readonly Color Grass = new(0.36f, 0.5f, 0.32f);
    private static readonly Color Trunk = new(0.38f, 0.26f, 0.16f);
    private static readonly Color[] Leaves = [new(0.28f, 0.55f, 0.25f), new(0.34f, 0.6f, 0.3f), new(0.22f, 0.47f, 0.24f)];

    /// <summary>
    /// Created on first use and then shared by the streets, trees, props and skyline, so a change
    /// to it shows on all of them.
    /// </summary>
    private static Material? vertexColoured;

    /// <summary>The shared material whose white lets vertex colours through.</summary>
    public static Material VertexColoured => vertexColoured ??= new Material(Color.White, "Street");

    /// <summary>A road: its spline, asphalt, markings, kerbs and pavements.</summary>
    public static Spline Road(RoadDefinition road, Transform parent)
    {
        var go = new GameObject("Road " + road.id, parent);
        var spline = go.AddComponent<Spline>();
        spline.type = SplineType.CatmullRom;
        spline.SetPoints(road.points);

        var g = new GeometryBuffer();
        var half = road.width * 0.5f;
        // Straightness is judged at the outer pavement edge, the widest point, where a slight turn
        // moves the geometry furthest. Without a pavement this equals the edge of the asphalt.
        var outer = half + road.sidewalk;
        Sample(spline, out var positions, out var rights, out var distances);
        var ends = StraightRuns(positions, rights, outer);
        for (var r = 1; r < ends.Count; r++)
        {
            var from = ends[r - 1];
            var i = ends[r];
            // The point at sample k, moved sideways by `across` (negative is left, positive is
            // right) and raised by y.
            Vector3 P(int k, float across, float y) => positions[k] + (rights[k] * across) + new Vector3(0f, y, 0f);
            g.Ground(P(from, -half, RoadY), P(from, half, RoadY), P(i, half, RoadY), P(i, -half, RoadY), Asphalt);
            if (road.sidewalk > 0f)
            {
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    g.Ground(P(from, side * outer, PavementY), P(from, side * half, PavementY), P(i, side * half, PavementY),
                        P(i, side * outer, PavementY), Pavement);
                    // The upright face between asphalt and pavement. Its last argument points back
                    // towards the middle of the road: left for the right-hand kerb, right for the
                    // left-hand one.
                    g.Quad(P(from, side * half, RoadY), P(i, side * half, RoadY), P(i, side * half, PavementY),
                        P(from, side * half, PavementY), Kerb, -rights[i] * side);
                }
            }

            // Solid edge lines just inside the kerbs.
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The stripe is 15 cm wide: on a road 7 wide it runs from 3.0 to 3.15 on each
                // side. It lies 1 cm above the asphalt, as two faces in one plane would flicker.
                var a = (half - 0.35f) * side;
                var b = (half - 0.5f) * side;
                g.Ground(P(from, MathF.Min(a, b), RoadY + 0.01f), P(from, MathF.Max(a, b), RoadY + 0.01f),
                    P(i, MathF.Max(a, b), RoadY + 0.01f), P(i, MathF.Min(a, b), RoadY + 0.01f), Marking);
            }
        }

        // Dashed lane dividers: 3 m of paint, 3 m of gap.
        for (var lane = 1; lane < road.lanes; lane++)
        {
            // Dividers fall between lanes, so a single lane has none: width 9 with three lanes
            // puts them at -1.5 and 1.5.
            var across = -half + (lane * road.width / road.lanes);
            // A dash is painted only if it ends before the road does: a road of length 20 gets
            // dashes starting at 2, 8 and 14, but none at 20.
            for (var d = 2f; d + 3f < spline.Length; d += 6f)
            {
                Dash(g, spline, d, d + 3f, across, 0.16f, Marking);
            }
        }

        g.Emit("Surface", go.transform, VertexColoured);
        _ = distances;
        return spline;
    }

    /// <summary>The finish: a chequered band across the road and a gantry over it.</summary>
    public static void Finish(Spline spline, RoadDefinition road, float distance, Transform parent)
    {
        var go = new GameObject("Finish line", parent);
        var g = new GeometryBuffer();
        var t = distance / spline.Length;
        spline.Sample(t, out var centre, out var forward);
        forward = Flat(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var half = road.width * 0.5f;
        // Squares are about one unit wide and fill the road exactly: width 7 gives 7 of size 1,
        // while width 3 is held to 4 of size 0.75.
        var squares = Math.Max(4, (int)MathF.Round(road.width));
        var size = road.width / squares;
        for (var row = 0; row < 2; row++)
        {
            for (var k = 0; k < squares; k++)
            {
                var colour = (row + k) % 2 == 0 ? Color.White : new Color(0.05f, 0.05f, 0.06f);
                // The two rows lie on either side of the finish distance, half a square before and
                // half a square after it. The extra 0.015 lifts them above the lane markings,
                // which sit at 0.01.
                var c = centre + (right * (-half + ((k + 0.5f) * size))) + (forward * ((row - 0.5f) * size)) + new Vector3(0, RoadY + 0.015f, 0);
                // a and b are half diagonals of the square, so the corners go round as near left,
                // near right, far right, far left, the same order as the asphalt.
                var a = (right * size * 0.5f) + (forward * size * 0.5f);
                var b = (right * size * 0.5f) - (forward * size * 0.5f);
                g.Ground(c - a, c + b, c + a, c - b, colour);
            }
        }

        // Heading measured from +Z towards +X: a road running along +X gives a quarter turn.
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var poleHeight = 5.6f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            g.Box(centre + (right * side * (half + 0.7f)) + new Vector3(0, poleHeight * 0.5f, 0), new Vector3(0.3f, poleHeight, 0.3f), yaw,
                new Color(0.85f, 0.85f, 0.88f));
        }

        // The banner: a chequered strip across the road between the poles.
        var cells = squares * 2;
        // The strip reaches from pole to pole, 0.7 beyond the road on each side: width 7 gives 14
        // cells of 0.6, in rows centred at 5.25 and 4.65 above the road.
        var span = (road.width + 1.4f) / cells;
        for (var k = 0; k < cells; k++)
        {
            for (var row = 0; row < 2; row++)
            {
                var colour = (row + k) % 2 == 0 ? Color.White : new Color(0.05f, 0.05f, 0.06f);
                var c = centre + (right * (-(half + 0.7f) + ((k + 0.5f) * span))) + new Vector3(0, poleHeight - 0.35f - (row * span), 0);
                g.Box(c, new Vector3(span, span, 0.12f), yaw, colour);
            }
        }

        g.Emit("Finish", go.transform, VertexColoured);
    }

    /// <summary>Buildings and trees along both sides of each road, kept clear of every road.</summary>
    public static void Scenery(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform parent)
    {
        var scenery = level.scenery;
        // One generator serves buildings, trees and skyline in turn, so equal seeds and level data
        // repeat the layout. An added, removed or reordered draw changes everything drawn after
        // it.
        var random = new Random(scenery.seed);
        var kit = new BuildingKit(scenery);
        var trees = new GeometryBuffer();
        var sphere = Primitives.Sphere(0.5f, 10, 8);
        var treeGap = scenery.style == BuildingStyle.Village ? 8f : 13f;
        foreach (var road in level.roads)
        {
            var spline = splines[road.id];
            var length = spline.Length;
            var half = road.width * 0.5f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (scenery.buildings)
                {
                    // The row starts before the road and runs past its end, so that street ends do
                    // not stand open.
                    for (var d = -10f; d < length + 20f;)
                    {
                        var size = kit.NextSize(random);
                        var width = size.X;
                        var depth = size.Z;
                        // The spline can only be sampled on the road, so the middle of the
                        // building is clamped to it and the rest is added back along the direction
                        // as `over`. With d = -10 and width 12 the middle is -4: the sample is
                        // taken at 0 and the building moves 4 back.
                        var along = Math.Clamp(d + (width * 0.5f), 0f, length);
                        spline.Sample(along / length, out var p, out var f);
                        f = Flat(f);
                        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
                        var over = d + (width * 0.5f) - along;
                        var setback = half + road.sidewalk + kit.Setback + (depth * 0.5f);
                        var centre = p + (f * over) + (right * side * setback);
                        // On a hill street the buildings stand on the ground and reach up past the raised road.
                        size.Y += MathF.Max(0f, centre.Y);
                        centre.Y = 0f;
                        // The road's own street is tested as well. Beside a straight street the
                        // building passes if twice the kit's setback is at least half of (width -
                        // depth) plus 0.5, so wide, shallow buildings need the larger setback. The
                        // longer side stands for both, since the test knows nothing of the
                        // building's heading.
                        if (Clear(level, splines, centre, (MathF.Max(depth, width) * 0.5f) + 0.5f - kit.Setback))
                        {
                            // The last argument points from the building to the street, whichever
                            // side it stands on.
                            kit.Add(random, centre, size, f, right * -side);
                        }

                        // The position moves on even when the building was refused, which leaves a
                        // hole at a crossing and keeps the loop going.
                        d += width + kit.Gap(random);
                    }
                }

                // Trees stand 1 in from the pavement's outer edge, so on the narrowest pavement
                // allowed here, 2, they are in its middle.
                if (scenery.trees && road.sidewalk >= 2f)
                {
                    for (var d = 6f + ((float)random.NextDouble() * 4f); d < length - 4f; d += treeGap + ((float)random.NextDouble() * 5f))
                    {
                        spline.Sample(d / length, out var p, out var f);
                        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(f)));
                        var at = p + (right * side * (half + road.sidewalk - 1f)) + new Vector3(0, PavementY, 0);
                        // Scale and colour are drawn before the place is tested, so a refused tree
                        // uses as many random numbers as a planted one and the trees after it stay
                        // put.
                        var scale = 0.85f + ((float)random.NextDouble() * 0.4f);
                        var leaves = Leaves[random.Next(Leaves.Length)];
                        if (OffOtherCarriageways(level, splines, road.id, at))
                        {
                            Tree(trees, sphere, at, scale, leaves);
                        }
                    }
                }
            }
        }

        kit.Emit(parent);
        trees.Emit("Trees", parent, VertexColoured);
        StreetLook.Extras(level, splines, parent);
        if (scenery.skyline)
        {
            Skyline(level, random, parent);
        }
    }

    /// <summary>The hand-placed props.</summary>
    public static void Props(IReadOnlyList<PropDefinition> props, Transform parent, SceneryDefinition? look = null)
    {
        var g = new GeometryBuffer();
        // With lights off the lamp heads go into the common buffer. The `lampHeads != g` tests
        // below compare references, so they mean "the lamps are lit".
        var lampHeads = look is { LightsOn: true } ? new GeometryBuffer() : g;
        var pools = new GeometryBuffer();
        var kit = new BuildingKit(look ?? SceneryDefinition.Default);
        var cone = Primitives.Cone(0.5f, 1f, 12);
        var sphere = Primitives.Sphere(0.5f, 10, 8);
        var cylinder = Primitives.Cylinder(0.5f, 1f, 8);
        foreach (var prop in props)
        {
            var yaw = prop.yaw * Mathf.Deg2Rad;
            var p = prop.position;
            switch (prop.kind)
            {
                case PropKind.Building:
                {
                    var size = prop.size == Vector3.Zero ? new Vector3(12f, 14f, 10f) : prop.size;
                    var f = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
                    // The seed comes from the position alone, so a building keeps its look when
                    // other props are added or reordered: x = 10, z = 5 gives 315. With yaw 0 the
                    // facing vector is -X, to the left of the heading.
                    kit.Add(new Random((int)((p.X * 31f) + p.Z)), p, size, f, Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY)), prop.color);
                    break;
                }

                case PropKind.Tree:
                    // Only the height sets a tree's scale: 4 is the normal tree and 8 gives one
                    // twice as large in every direction.
                    Tree(g, sphere, p, prop.size == Vector3.Zero ? 1f : prop.size.Y / 4f, prop.color ?? Leaves[0]);
                    break;
                case PropKind.Lamp:
                    g.Part(cylinder, p + new Vector3(0, 2.6f, 0), Quaternion.Identity, new Vector3(0.16f, 5.2f, 0.16f), new Color(0.3f, 0.32f, 0.35f));
                    lampHeads.Part(sphere, p + new Vector3(0, 5.3f, 0), Quaternion.Identity, new Vector3(0.5f), new Color(1f, 0.95f, 0.75f));
                    if (lampHeads != g)
                    {
                        StreetLook.Pool(pools, p, 4f);
                    }

                    break;
                case PropKind.Cone:
                    g.Part(cone, p + new Vector3(0, 0.4f, 0), Quaternion.Identity, new Vector3(0.5f, 0.8f, 0.5f), prop.color ?? new Color(1f, 0.45f, 0.1f));
                    g.Box(p + new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f), yaw, new Color(0.15f, 0.15f, 0.15f));
                    break;
                case PropKind.Barrier:
                {
                    var size = prop.size == Vector3.Zero ? new Vector3(8f, 1f, 0.4f) : prop.size;
                    // One stripe for each whole unit of length, stretched to fill it: length 8.7
                    // gives 8 stripes of about 1.09. At least two keep both colours visible, and
                    // 64 limits the faces of a very long barrier.
                    var stripes = Math.Clamp((int)(size.X / 1f), 2, 64);
                    // The barrier's long axis, at right angles to its heading: yaw 0 lays it along
                    // X.
                    var dir = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
                    for (var k = 0; k < stripes; k++)
                    {
                        var c = p + (dir * ((-size.X * 0.5f) + ((k + 0.5f) * size.X / stripes))) + new Vector3(0, size.Y * 0.75f, 0);
                        // The boards fill the upper half of the height, from 0.5 to 1 times
                        // size.Y; the two posts below carry them from the ground.
                        g.Box(c, new Vector3(size.X / stripes, size.Y * 0.5f, size.Z), yaw, k % 2 == 0 ? new Color(0.9f, 0.12f, 0.1f) : Color.White);
                    }

                    foreach (var end in (ReadOnlySpan<float>)[-0.45f, 0.45f])
                    {
                        g.Box(p + (dir * size.X * end) + new Vector3(0, size.Y * 0.5f, 0), new Vector3(0.15f, size.Y, 0.15f), yaw, new Color(0.3f, 0.3f, 0.32f));
                    }

                    break;
                }
            }
        }

        g.Emit("Props", parent, VertexColoured);
        kit.Emit(parent);
        if (lampHeads != g)
        {
            // Heads and light pools need materials of their own, which is why they were kept apart
            // from the props.
            lampHeads.Emit("Lamp heads", parent, LevelLook.Glow("Lamp heads"));
            pools.Emit("Lamp light", parent, LevelLook.LightPool());
        }
    }

    /// <summary>The ground: grass under everything, wide enough to reach the fog.</summary>
    public static void Ground(LevelDefinition level, Transform parent)
    {
        Bounds(level, out var min, out var max);
        var centre = (min + max) * 0.5f;
        // The margin puts the edge at least 600 beyond the outermost control points; the square
        // takes the longer of the two extents.
        var size = MathF.Max(max.X - min.X, max.Z - min.Z) + 1200f;
        var go = new GameObject("Ground", parent);
        go.transform.position = new Vector3(centre.X, -0.02f, centre.Z);
        go.AddComponent<MeshRenderer>().Set(Primitives.Plane(size, size), new Material(StreetLook.GroundColour(level.scenery, Grass), "Ground"));
    }

    // A tree: a trunk and two round crowns; from afar (a crown a few pixels across) with coarser ones, and in the
    // distance (a whole tree a few pixels) with coarser still.
    // PERF: each crown leaves out the faces that lie inside the other, and the trunk has no ends (one stands on
    // the pavement, the other in the crown): nobody sees them, and a software renderer pays for every face.
    private static void Tree(GeometryBuffer g, Mesh sphere, Vector3 at, float scale, Color leaves)
    {
        // The crowns overlap: at scale 1 the lower one spans heights 1.7 to 4.5 and the upper one
        // 3.0 to 4.6, while the trunk ends at 2.2, inside the lower crown.
        var lower = (At: at + new Vector3(0, 3.1f * scale, 0), Size: new Vector3(2.6f, 2.8f, 2.6f) * scale);
        var upper = (At: at + new Vector3(0.5f, 3.8f * scale, 0.2f), Size: new Vector3(1.6f) * scale);
        // These matrices must place the crowns just as the Part calls below do, with the same size
        // and position and no rotation; otherwise faces would be removed that can be seen.
        var lowerPlace = Matrix4x4.CreateScale(lower.Size) * Matrix4x4.CreateTranslation(lower.At);
        var upperPlace = Matrix4x4.CreateScale(upper.Size) * Matrix4x4.CreateTranslation(upper.At);
        g.Part(TrunkSide, at + new Vector3(0, 1.1f * scale, 0), Quaternion.Identity, new Vector3(0.3f, 2.2f, 0.3f) * scale, Trunk, FarTrunkSide,
            DistantTrunkSide);
        // Outside returns the crown in its own coordinates, so size and position are still passed.
        // Each level of detail is cut against the other crown at the same coarseness, because a
        // coarser ball has its surface elsewhere.
        g.Part(Outside(sphere, lowerPlace, sphere, upperPlace), lower.At, Quaternion.Identity, lower.Size, leaves,
            Outside(FarCrown, lowerPlace, FarCrown, upperPlace), Outside(DistantCrown, lowerPlace, DistantCrown, upperPlace));
        g.Part(Outside(sphere, upperPlace, sphere, lowerPlace), upper.At, Quaternion.Identity, upper.Size, leaves * 1.1f,
            Outside(FarCrown, upperPlace, FarCrown, lowerPlace), Outside(DistantCrown, upperPlace, DistantCrown, lowerPlace));
    }

    private static readonly Mesh FarCrown = Primitives.Sphere(0.5f, 6, 4);
    private static readonly Mesh DistantCrown = Primitives.Sphere(0.5f, 5, 3);
    private static readonly Mesh TrunkSide = Primitives.Where(Primitives.Cylinder(0.5f, 1f, 8), Side, "Trunk");
    private static readonly Mesh FarTrunkSide = Primitives.Where(Primitives.Cylinder(0.5f, 1f, 5), Side, "Trunk");
    private static readonly Mesh DistantTrunkSide = Primitives.Where(Primitives.Cylinder(0.5f, 1f, 3), Side, "Trunk");

    // Whether a triangle of an upright cylinder belongs to its side rather than to an end.
    private static bool Side(Vector3 a, Vector3 b, Vector3 c) => a.Y != b.Y || b.Y != c.Y;

    // Crown faces deeper than this inside the other crown are left out (a margin against faces on its surface).
    private const float HiddenDepth = 0.005f;

    // The mesh placed by `place` without its triangles that lie wholly inside the closed convex `solid` placed by
    // `solidPlace` (all three corners behind every face of it), which covers them from every side.
    private static Mesh Outside(Mesh mesh, Matrix4x4 place, Mesh solid, Matrix4x4 solidPlace)
    {
        var sv = solid.vertices;
        var st = solid.triangles;
        // Each plane is a unit normal with its offset along it. The solid's triangles must be
        // wound so that normals point outwards, and at least one needs an area: with no planes
        // every point would count as inside.
        var planes = new List<(Vector3 Normal, float Offset)>(st.Length / 3);
        for (var t = 0; t + 2 < st.Length; t += 3)
        {
            var a = Vector3.Transform(sv[st[t]], solidPlace);
            var n = Vector3.Cross(Vector3.Transform(sv[st[t + 1]], solidPlace) - a, Vector3.Transform(sv[st[t + 2]], solidPlace) - a);
            // A triangle without area has no direction to normalise and bounds nothing.
            if (n.LengthSquared() > 1e-16f)
            {
                n = Vector3.Normalize(n);
                planes.Add((n, Vector3.Dot(n, a)));
            }
        }

        bool Inside(Vector3 p)
        {
            // Corners arrive in the mesh's own coordinates, the planes are in placed ones.
            var w = Vector3.Transform(p, place);
            foreach (var (n, d) in planes)
            {
                if (Vector3.Dot(n, w) > d - HiddenDepth)
                {
                    return false;
                }
            }

            return true;
        }

        // In a convex solid three inside corners mean that the whole triangle is inside. One that
        // crosses the surface is kept whole, so no gap opens where the crowns meet.
        return Primitives.Where(mesh, (a, b, c) => !(Inside(a) && Inside(b) && Inside(c)));
    }

    private static void Skyline(LevelDefinition level, Random random, Transform parent)
    {
        Bounds(level, out var min, out var max);
        var centre = (min + max) * 0.5f;
        // Half the longer extent plus 160 keeps the ring outside the roads: for a 400 by 400 level
        // the radius is 360, while the corners are about 283 from the centre.
        var radius = (MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f) + 160f;
        var g = new GeometryBuffer();
        for (var k = 0; k < 56; k++)
        {
            // The boxes are about 0.112 radians apart and the jitter stays below 0.05, so they
            // keep their order round the ring. The angle is also their yaw, which turns each one
            // to face the centre.
            var angle = (k / 56f * MathF.Tau) + ((float)random.NextDouble() * 0.05f);
            var r = radius + ((float)random.NextDouble() * 120f);
            var at = new Vector3(centre.X + (MathF.Sin(angle) * r), 0f, centre.Z + (MathF.Cos(angle) * r));
            var height = 30f + ((float)random.NextDouble() * 90f);
            var width = 14f + ((float)random.NextDouble() * 22f);
            var tint = 0.55f + ((float)random.NextDouble() * 0.2f);
            g.Box(at + new Vector3(0, height * 0.5f, 0), new Vector3(width, height, width), angle, new Color(tint * 0.8f, tint * 0.86f, tint));
        }

        g.Emit("Skyline", parent, VertexColoured);
    }

    /// <summary>
    /// Measures flat distance to the nearest point of each road, pavement included, and compares
    /// squares to save the root. With width 8, pavement 2 and margin 5, anything closer than 11 is
    /// refused.
    /// </summary>
    private static bool Clear(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Vector3 point, float margin)
    {
        foreach (var road in level.roads)
        {
            var spline = splines[road.id];
            var t = spline.Project(point, out var nearest);
            _ = t;
            var dx = point.X - nearest.X;
            var dz = point.Z - nearest.Z;
            var keep = (road.width * 0.5f) + road.sidewalk + margin;
            if ((dx * dx) + (dz * dz) < keep * keep)
            {
                return false;
            }
        }

        return true;
    }

    // Where streets cross, a pavement of one runs over the carriageway of the other: no tree may stand there.
    internal static bool OffOtherCarriageways(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, string own, Vector3 point)
    {
        foreach (var road in level.roads)
        {
            if (road.id == own)
            {
                continue;
            }

            splines[road.id].Project(point, out var nearest);
            var dx = point.X - nearest.X;
            var dz = point.Z - nearest.Z;
            // Only the carriageway plus 1.5 is kept free, so a tree may stand on the other
            // street's pavement: a road 8 wide refuses trees closer than 5.5 to its centre line.
            var keep = (road.width * 0.5f) + 1.5f;
            if ((dx * dx) + (dz * dz) < keep * keep)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Covers control points, not the curve, which can bulge slightly past them; the wide margins
    /// of Ground and Skyline take that up. It needs at least one road point, as min otherwise stays
    /// above max.
    /// </summary>
    private static void Bounds(LevelDefinition level, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var road in level.roads)
        {
            foreach (var p in road.points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
    }

    /// <summary>
    /// A dash is one flat piece between its two ends, each squared to the road's direction there,
    /// so it follows a bend only by its short length.
    /// </summary>
    private static void Dash(GeometryBuffer g, Spline spline, float from, float to, float across, float width, Color color)
    {
        var length = spline.Length;
        spline.Sample(from / length, out var a, out var fa);
        spline.Sample(to / length, out var b, out var fb);
        var ra = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(fa)));
        var rb = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(fb)));
        var y = new Vector3(0, RoadY + 0.01f, 0);
        g.Ground(a + (ra * (across - (width * 0.5f))) + y, a + (ra * (across + (width * 0.5f))) + y,
            b + (rb * (across + (width * 0.5f))) + y, b + (rb * (across - (width * 0.5f))) + y, color);
    }

    private static void Sample(Spline spline, out Vector3[] positions, out Vector3[] rights, out float[] distances)
    {
        var length = spline.Length;
        // Rounding up and adding one gives evenly spaced samples with both ends included: length 7
        // gives 5 samples 1.75 apart. Two is the least that can form a piece.
        var n = Math.Max(2, (int)MathF.Ceiling(length / SampleStep) + 1);
        positions = new Vector3[n];
        rights = new Vector3[n];
        distances = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)(n - 1);
            spline.Sample(t, out positions[i], out var f);
            rights[i] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(f)));
            distances[i] = (float)(t * length);
        }
    }

    // How far a merged stretch of street may stray from the samples it stands for (metres, at its widest).
    private const float StraightTolerance = 0.004f;

    // Samples a stretch of street may run over in one piece: straight streets stay cut by a little more than
    // their ground squares' length in sixteen, so each piece stays near its square.
    private const int LongestRun = 16;

    // PERF: the sample indices where the street's pieces end: a run of samples that lie on one straight line
    // (the centre and both outer edges within a few millimetres of it) becomes one piece; a curve keeps every sample.
    // The picture is the same, with a tenth of the faces on a straight street.
    internal static List<int> StraightRuns(Vector3[] positions, Vector3[] rights, float halfWidth)
    {
        // The list starts with sample 0 and ends with the last one, and neighbouring entries bound
        // one piece. A straight road of 41 samples gives 0, 16, 32, 40.
        var ends = new List<int> { 0 };
        var start = 0;
        while (start < positions.Length - 1)
        {
            var end = start + 1;
            // The next sample is tried against the whole run from its start, not just its
            // neighbour, so small deviations cannot add up along a gentle bend. A piece of one
            // step needs no test, so the loop moves on each time.
            while (end + 1 < positions.Length && end + 1 - start <= LongestRun && Straight(positions, rights, halfWidth, start, end + 1))
            {
                end++;
            }

            ends.Add(end);
            start = end;
        }

        return ends;
    }

    // Whether every sample between two lies where a straight piece from one to the other puts it.
    private static bool Straight(Vector3[] positions, Vector3[] rights, float halfWidth, int from, int to)
    {
        for (var k = from + 1; k < to; k++)
        {
            // Interpolating by index relies on the even spacing that Sample provides.
            var t = (k - from) / (float)(to - from);
            var centre = Vector3.Lerp(positions[from], positions[to], t);
            var across = Vector3.Lerp(rights[from], rights[to], t) * halfWidth;
            var along = rights[k] * halfWidth;
            // The edges are checked as well as the centre, because the right-hand vector can turn
            // while the centre stays on the line.
            if (Vector3.Distance(centre, positions[k]) > StraightTolerance
                || Vector3.Distance(centre + across, positions[k] + along) > StraightTolerance
                || Vector3.Distance(centre - across, positions[k] - along) > StraightTolerance)
            {
                return false;
            }
        }

        return true;
    }

    internal static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        // A vertical or zero direction has no heading and would normalise to NaN, so +Z stands in
        // for it. Otherwise the slope is dropped and the length restored to 1: (3, 5, 4) becomes
        // (0.6, 0, 0.8).
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }
}
