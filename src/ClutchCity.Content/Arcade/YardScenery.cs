/*
 * Builds the fixed scenery of the yard from one ArcadeLayout. Build runs four steps, for ground,
 * fences, greenery and water. They collect coloured, scaled shapes in lists of MeshPart and hand
 * each list to Model, so a whole group becomes one object. In the layout's Yard and Meadow
 * rectangles X and Y are the west and east limits and Z and W the south and north ones. Flat
 * surfaces are stacked a centimetre or so apart in height, so the order in which they cover each
 * other depends on those small offsets, not on the order of the calls.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using static ClutchCity.Content.Arcade.YardLook;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The still parts of the yard, each kind merged into one mesh: meadows and paths, the fences with the gate gap,
/// trees, bushes, flowers and rocks, the pond and the sea beyond the meadow.
/// </summary>
internal static class YardScenery
{
    /// <summary>
    /// The four steps share nothing but the layout, so their order is free. Each call makes new
    /// models, so a second call for the same scene would double the scenery.
    /// </summary>
    public static void Build(ArcadeLayout layout)
    {
        Ground(layout);
        Fences(layout);
        Greenery(layout);
        Waters(layout);
    }

    private static void Ground(ArcadeLayout l)
    {
        // The dark base slab has its top at -0.01 and the two lighter lawns theirs at 0.01 (-0.02
        // plus half of 0.06). That gap lets the lawns show over the base without flicker.
        var parts = new List<MeshPart>
        {
            Piece(Cube, new Vector3(0f, -0.06f, 12f), new Vector3(120f, 0.1f, 120f), GrassDark),
            Piece(Cube, new Vector3((l.Yard.X + l.Yard.Y) / 2f, -0.02f, (l.Yard.Z + l.Yard.W) / 2f), new Vector3(l.Yard.Y - l.Yard.X, 0.06f, l.Yard.W - l.Yard.Z), Grass),
            Piece(Cube, new Vector3((l.Meadow.X + l.Meadow.Y) / 2f, -0.02f, (l.Meadow.Z + l.Meadow.W) / 2f), new Vector3(l.Meadow.Y - l.Meadow.X, 0.06f, l.Meadow.W - l.Meadow.Z), Grass),
        };

        // The paths: one up the middle through the gate, cross paths to the places either side.
        PathStrip(parts, new Vector3(0f, 0f, 8f), new Vector3(2.2f, 0f, 42f));
        PathStrip(parts, new Vector3(0f, 0f, l.CrossA), new Vector3(20f, 0f, 2f));
        PathStrip(parts, new Vector3(0f, 0f, l.CrossB), new Vector3(20f, 0f, 2f));
        // This branch runs from x 0 to 13 and is centred on z -6.8, the middle of the east fence
        // gap (-8 to -5.6). Move the gap and this strip, the stones below and the tree-free road
        // in Greenery must move with it.
        PathStrip(parts, new Vector3(6.5f, 0f, -6.8f), new Vector3(13f, 0f, 1.6f));

        // Stepping stones and the wagon's track out of the east gap.
        for (var i = 0; i < 6; i++)
        {
            // The stones carry the branch on past the fence, from x 11.5 to 18.5 in steps of 1.4.
            parts.Add(Piece(Round, new Vector3(11.5f + (i * 1.4f), 0.02f, -6.8f), new Vector3(0.9f, 0.05f, 0.7f), PathEdge));
        }

        // Flat ground has nothing below it to shade, so its shadow casting is switched off.
        Model("Ground", null, Vector3.Zero, parts).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>
    /// Lays a strip as two slabs: the edging is 0.3 larger in both directions, which leaves a 0.15
    /// border, and the sand lies 0.01 higher so that it covers the middle. Only the X and Z of the
    /// size are used.
    /// </summary>
    private static void PathStrip(List<MeshPart> parts, Vector3 centre, Vector3 size)
    {
        parts.Add(Piece(Cube, centre + new Vector3(0f, 0.02f, 0f), new Vector3(size.X + 0.3f, 0.05f, size.Z + 0.3f), PathEdge));
        parts.Add(Piece(Cube, centre + new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.05f, size.Z), Sand));
    }

    private static void Fences(ArcadeLayout l)
    {
        var parts = new List<MeshPart>();
        var y = l.Yard;
        var m = l.Meadow;

        // The yard: west and east sides (a gap east for the wagon), the south side, the north side with the gate gap.
        FenceLine(parts, new Vector3(y.X, 0f, y.Z), new Vector3(y.X, 0f, y.W));
        // The east side is drawn as two runs, leaving 2.4 open between z -8 and -5.6. These ends
        // are fixed numbers, while the gate gap comes from the layout.
        FenceLine(parts, new Vector3(y.Y, 0f, y.Z), new Vector3(y.Y, 0f, -8f));
        FenceLine(parts, new Vector3(y.Y, 0f, -5.6f), new Vector3(y.Y, 0f, y.W));
        FenceLine(parts, new Vector3(y.X, 0f, y.Z), new Vector3(y.Y, 0f, y.Z));
        FenceLine(parts, new Vector3(y.X, 0f, y.W), new Vector3(l.GateGap.X, 0f, y.W));
        FenceLine(parts, new Vector3(l.GateGap.Y, 0f, y.W), new Vector3(y.Y, 0f, y.W));

        // The meadow: its sides down to the sea.
        FenceLine(parts, new Vector3(m.X, 0f, m.Z), new Vector3(m.X, 0f, m.W));
        FenceLine(parts, new Vector3(m.Y, 0f, m.Z), new Vector3(m.Y, 0f, m.W));

        // Gate posts.
        foreach (var x in new[] { l.GateGap.X, l.GateGap.Y })
        {
            // The post is 2.2 high and stands on the ground. The red cap is centred at 2.4 and 0.4
            // high, so its base meets the post's top at 2.2.
            parts.Add(Piece(Cube, new Vector3(x, 1.1f, y.W), new Vector3(0.35f, 2.2f, 0.35f), WoodDark));
            parts.Add(Piece(Spike, new Vector3(x, 2.4f, y.W), new Vector3(0.45f, 0.4f, 0.45f), Red));
        }

        Model("Fences", null, Vector3.Zero, parts);
    }

    private static void FenceLine(List<MeshPart> parts, Vector3 from, Vector3 to)
    {
        var run = to - from;
        var length = run.Length();
        // Posts stand about 1.6 apart, with the spacing stretched to fit: a run of 10 gives 10 /
        // 1.6 = 6.25, so 6 spans of 1.67 and 7 posts. The minimum of 1 keeps the division in the
        // loop from being 0 / 0 on a very short run.
        var posts = Math.Max(1, (int)MathF.Round(length / 1.6f));
        // The rails are long along Z, so the angle is measured from Z: a run along X gives 90
        // degrees and a run to the north gives 0. Swapping the arguments would turn the rails
        // across the fence.
        var yaw = MathF.Atan2(run.X, run.Z) * (180f / MathF.PI);
        for (var i = 0; i <= posts; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)posts);
            parts.Add(Piece(Cube, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 1f, 0.16f), Fence));
            parts.Add(Piece(Cube, at + new Vector3(0f, 1.02f, 0f), new Vector3(0.2f, 0.06f, 0.2f), Fence * 0.9f));
        }

        var mid = (from + to) / 2f;
        parts.Add(Piece(Cube, mid + new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 0.12f, length), Fence, new Vector3(0f, yaw, 0f)));
        parts.Add(Piece(Cube, mid + new Vector3(0f, 0.4f, 0f), new Vector3(0.08f, 0.12f, length), Fence, new Vector3(0f, yaw, 0f)));
    }

    private static void Greenery(ArcadeLayout l)
    {
        // The fixed seed gives the same garden each time. Trees and tufts draw from this one
        // sequence, so an added, removed or reordered draw changes everything placed after it.
        var random = new Random(7);
        var trees = new List<MeshPart>();

        // A ring of trees outside the fences, and a few inside where nothing stands.
        for (var i = 0; i < 70; i++)
        {
            // The sides take turns: west of the yard, east, south, then west of the meadow. Depth
            // puts a tree 1.8 to 10.8 out from the limit, with 3 more on the south side.
            var side = i % 4;
            var t = (float)random.NextDouble();
            var depth = 1.8f + ((float)random.NextDouble() * 9f);
            var at = side switch
            {
                0 => new Vector3(l.Yard.X - depth, 0f, -14f + (t * 48f)),
                1 => new Vector3(l.Yard.Y + depth, 0f, -14f + (t * 48f)),
                2 => new Vector3(-24f + (t * 48f), 0f, l.Yard.Z - 3f - depth),
                _ => new Vector3(l.Meadow.X - depth, 0f, l.Meadow.Z + (t * 14f)),
            };
            // The skip comes before the draws for size and kind, so a skipped tree uses two
            // numbers of the sequence instead of four. It is not replaced, so fewer than 70 trees
            // may stand.
            if (side == 1 && at.Z > -9f && at.Z < -4.5f)
            {
                continue; // the wagon's road
            }

            Tree(trees, at, 0.8f + ((float)random.NextDouble() * 0.6f), random.Next(3));
        }

        // These places are set by hand and are not tested with IsBusy, so check them again when
        // the layout changes.
        foreach (var at in new[] { new Vector3(-9.5f, 0f, 14.5f), new Vector3(9.6f, 0f, 15.5f), new Vector3(-9.6f, 0f, -8f), new Vector3(9.6f, 0f, 21f), new Vector3(-9.5f, 0f, 21f) })
        {
            Tree(trees, at, 0.9f, 1);
        }

        Model("Trees", null, Vector3.Zero, trees);

        var small = new List<MeshPart>();
        for (var i = 0; i < 140; i++)
        {
            var at = new Vector3(-10.5f + ((float)random.NextDouble() * 21f), 0f, -9.5f + ((float)random.NextDouble() * 36f));
            // Keeps tufts off the middle path, whose edging reaches 1.25 from the centre, and off
            // spots the layout reports as busy. A rejected spot is not tried again, so 140 is an
            // upper limit.
            if (MathF.Abs(at.X) < 1.6f || l.IsBusy(at))
            {
                continue;
            }

            var tuft = 0.5f + ((float)random.NextDouble() * 0.5f);
            small.Add(Piece(Spike, at + new Vector3(0f, 0.12f * tuft, 0f), new Vector3(0.18f, 0.25f, 0.18f) * tuft, GrassDark * 0.95f));
            small.Add(Piece(Spike, at + new Vector3(0.1f, 0.1f * tuft, 0.06f), new Vector3(0.14f, 0.2f, 0.14f) * tuft, LeafLight));
            // A fifth of the tries may carry a flower, and the colour follows the same counter: i
            // = 0 is white, 5 is pink (5 % 3 = 2) and 10 is yellow.
            if (i % 5 == 0)
            {
                var petal = (i % 3) switch { 0 => Color.FromHex("#FFFFFF"), 1 => Color.FromHex("#FFD23F"), _ => Color.FromHex("#F78FB3") };
                small.Add(Piece(Ball, at + new Vector3(0.05f, 0.22f, 0f), new Vector3(0.14f, 0.1f, 0.14f), petal));
            }
        }

        foreach (var at in new[] { new Vector3(-10.2f, 0f, 0.8f), new Vector3(10.2f, 0f, 6.5f), new Vector3(-2.4f, 0f, -8.6f), new Vector3(10.1f, 0f, -9f), new Vector3(-10.1f, 0f, 11.5f) })
        {
            small.Add(Piece(Ball, at + new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.7f, 0.9f), Stone));
            small.Add(Piece(Ball, at + new Vector3(0.5f, 0.15f, 0.3f), new Vector3(0.6f, 0.4f, 0.5f), Stone * 0.9f));
        }

        // Rocks and flowers are in this mesh too, so they lose their shadows along with the grass.
        // The trees have their own model and are not affected.
        Model("Tufts", null, Vector3.Zero, small).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void Tree(List<MeshPart> parts, Vector3 at, float scale, int kind)
    {
        // Heights and sizes are multiplied by the same scale, so the parts stay joined at any
        // size. The trunk ends at 1.4 and the crowns begin at about 1.2, which hides the joint.
        parts.Add(Piece(Round, at + new Vector3(0f, 0.7f * scale, 0f), new Vector3(0.3f, 1.4f, 0.3f) * scale, Trunk));
        // Kind 0 is a tree of two stacked cones. Other kinds get a round crown, and 1 and 2 differ
        // only in the colour of the large ball.
        if (kind == 0)
        {
            parts.Add(Piece(Spike, at + new Vector3(0f, 2.1f * scale, 0f), new Vector3(1.8f, 1.8f, 1.8f) * scale, Leaf));
            parts.Add(Piece(Spike, at + new Vector3(0f, 2.9f * scale, 0f), new Vector3(1.3f, 1.4f, 1.3f) * scale, LeafLight));
        }
        else
        {
            parts.Add(Piece(Ball, at + new Vector3(0f, 2.1f * scale, 0f), new Vector3(1.9f, 1.7f, 1.9f) * scale, kind == 1 ? Leaf : LeafLight));
            parts.Add(Piece(Ball, at + new Vector3(0.45f, 2.6f * scale, 0.2f), new Vector3(1.1f, 1f, 1.1f) * scale, LeafLight));
        }
    }

    private static void Waters(ArcadeLayout l)
    {
        // The layers rise from the stone rim (top at 0.04) through the water (0.06) and the deep
        // patch (0.065) to the lily pads (0.08). The rim is 0.8 larger than the water, so 0.4 of
        // stone shows all round.
        var pond = l.Pond;
        var parts = new List<MeshPart>
        {
            Piece(Round, pond + new Vector3(0f, 0.01f, 0f), new Vector3(l.PondSize.X + 0.8f, 0.06f, l.PondSize.Y + 0.8f), Stone),
            Piece(Round, pond + new Vector3(0f, 0.03f, 0f), new Vector3(l.PondSize.X, 0.06f, l.PondSize.Y), Water),
            Piece(Round, pond + new Vector3(-0.4f, 0.035f, -0.2f), new Vector3(l.PondSize.X * 0.55f, 0.06f, l.PondSize.Y * 0.5f), WaterDeep),
        };
        foreach (var pad in new[] { new Vector3(-1.6f, 0f, 0.9f), new Vector3(1.2f, 0f, -1.2f), new Vector3(0.4f, 0f, 1.5f) })
        {
            parts.Add(Piece(Round, pond + pad + new Vector3(0f, 0.07f, 0f), new Vector3(0.5f, 0.02f, 0.5f), LeafLight));
        }

        // Deep water starts at SeaZ and runs 16 north with its top at 0.02. The shallow band
        // covers its first 1.2 at 0.04, and the beach reaches 0.1 under that band, so no gap shows
        // at the shore.
        parts.Add(Piece(Cube, new Vector3(0f, -0.01f, l.SeaZ + 8f), new Vector3(80f, 0.06f, 16f), WaterDeep));
        parts.Add(Piece(Cube, new Vector3(0f, 0.01f, l.SeaZ + 0.6f), new Vector3(80f, 0.06f, 1.2f), Water));
        parts.Add(Piece(Cube, new Vector3(0f, 0.0f, l.SeaZ - 0.6f), new Vector3(80f, 0.05f, 1.4f), Color.FromHex("#F2E2B3")));
        Model("Water", null, Vector3.Zero, parts).GetComponent<MeshRenderer>()!.castShadows = false;
    }
}
