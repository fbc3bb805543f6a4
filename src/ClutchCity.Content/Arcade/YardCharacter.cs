/*
 * Builds the farmer as one still body mesh plus four limbs that can each turn on their own. Build
 * places everything in the root's space, with left limbs on negative X and the face towards +Z,
 * and has Limb make each arm and leg. The four pivots Limb returns go to a WalkCycle on the root,
 * which is handed back to the caller.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using static ClutchCity.Content.Arcade.YardLook;

namespace ClutchCity.Content.Arcade;

/// <summary>The farmer who walks the yard (and sits in the fishing boat): legs, body, arms, a face and a straw hat.</summary>
internal static class YardCharacter
{
    private static readonly Color Skin = Color.FromHex("#F3C7A0");
    private static readonly Color Shirt = Color.FromHex("#E2543E");
    private static readonly Color Overalls = Color.FromHex("#2F5D9E");
    private static readonly Color Boots = Color.FromHex("#4A3426");
    private static readonly Color Straw = Color.FromHex("#F0CF6A");
    private static readonly Color Ink = Color.FromHex("#1E1E24");

    /// <summary>Builds the figure under <paramref name="root"/> (feet at its origin, facing +Z) and returns its walk cycle.</summary>
    public static WalkCycle Build(Transform root)
    {
        // The hip height equals the leg length, 0.62, so the boot's centre lands at the root's own
        // height. Changing one without the other lifts the figure off the ground or sinks it.
        var legL = Limb("LegL", root, new Vector3(-0.15f, 0.62f, 0f), 0.62f, Overalls, Boots, 0.24f);
        var legR = Limb("LegR", root, new Vector3(0.15f, 0.62f, 0f), 0.62f, Overalls, Boots, 0.24f);
        // Head, face and hat are merged into this one mesh, so none of them can move apart from
        // the torso. Details are set slightly proud to stay visible: the red hat band is 0.48 wide
        // around a 0.46 crown.
        Model("Body", root, Vector3.Zero,
        [
            Piece(Round, new Vector3(0f, 0.95f, 0f), new Vector3(0.6f, 0.7f, 0.5f), Overalls),
            Piece(Round, new Vector3(0f, 1.22f, 0f), new Vector3(0.62f, 0.3f, 0.52f), Shirt),
            Piece(Cube, new Vector3(0f, 1.05f, 0.24f), new Vector3(0.3f, 0.28f, 0.05f), Overalls * 1.15f),
            Piece(Ball, new Vector3(-0.1f, 1.12f, 0.27f), new Vector3(0.06f, 0.06f, 0.03f), Yellow),
            Piece(Ball, new Vector3(0.1f, 1.12f, 0.27f), new Vector3(0.06f, 0.06f, 0.03f), Yellow),
            Piece(Round, new Vector3(0f, 1.4f, 0f), new Vector3(0.18f, 0.12f, 0.18f), Skin),
            Piece(Ball, new Vector3(0f, 1.68f, 0f), new Vector3(0.52f, 0.5f, 0.5f), Skin),
            Piece(Ball, new Vector3(-0.1f, 1.72f, 0.22f), new Vector3(0.08f, 0.1f, 0.06f), Ink),
            Piece(Ball, new Vector3(0.1f, 1.72f, 0.22f), new Vector3(0.08f, 0.1f, 0.06f), Ink),
            Piece(Ball, new Vector3(0f, 1.66f, 0.25f), new Vector3(0.08f, 0.07f, 0.07f), Skin * 0.92f),
            Piece(Cube, new Vector3(0f, 1.57f, 0.23f), new Vector3(0.14f, 0.03f, 0.03f), RedDark),
            Piece(Ball, new Vector3(-0.17f, 1.62f, 0.19f), new Vector3(0.08f, 0.05f, 0.03f), Color.FromHex("#F49A8C")),
            Piece(Ball, new Vector3(0.17f, 1.62f, 0.19f), new Vector3(0.08f, 0.05f, 0.03f), Color.FromHex("#F49A8C")),
            Piece(Round, new Vector3(0f, 1.88f, 0f), new Vector3(0.9f, 0.05f, 0.9f), Straw),
            Piece(Round, new Vector3(0f, 1.98f, 0f), new Vector3(0.46f, 0.2f, 0.46f), Straw),
            Piece(Round, new Vector3(0f, 1.93f, 0f), new Vector3(0.48f, 0.06f, 0.48f), Red),
        ]);
        var armL = Limb("ArmL", root, new Vector3(-0.38f, 1.3f, 0f), 0.55f, Shirt, Skin, 0.17f);
        var armR = Limb("ArmR", root, new Vector3(0.38f, 1.3f, 0f), 0.55f, Shirt, Skin, 0.17f);
        var walk = root.gameObject.AddComponent<WalkCycle>();
        walk.legLeft = legL;
        walk.legRight = legR;
        walk.armLeft = armL;
        walk.armRight = armR;
        return walk;
    }

    // A limb hangs from its joint: the sleeve or trouser leg, and a hand or boot at the end.
    private static Transform Limb(string name, Transform root, Vector3 joint, float length, Color cloth, Color end, float width)
    {
        // The empty pivot sits at the joint and the mesh hangs below it as a child, so turning the
        // pivot swings the limb from hip or shoulder rather than about its middle.
        var pivot = new GameObject(name, root);
        pivot.transform.localPosition = joint;
        // The cloth runs from the joint down to 0.9 of the length, and the end piece is centred at
        // the full length. For a leg, cloth stops at -0.558 while the boot's top reaches -0.512,
        // so no gap shows. The 0.03 shift and greater depth push the toe forwards.
        Model(name + "Mesh", pivot.transform, Vector3.Zero,
        [
            Piece(Cube, new Vector3(0f, -length * 0.45f, 0f), new Vector3(width, length * 0.9f, width), cloth),
            Piece(Ball, new Vector3(0f, -length, 0.03f), new Vector3(width * 1.1f, width * 0.9f, width * 1.4f), end),
        ]);
        return pivot.transform;
    }
}
