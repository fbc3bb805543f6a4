/*
 * Turns an actor definition into a scene object assembled from boxes, cylinders and spheres. Build
 * places the root, adds the component for the kind and hands it what the matching model method
 * returns: an animator, a tree or an arm. Glass differs, as its component sits on the pane inside
 * the model. Legged models pass through Legs, which hangs the limbs on pivots, and then Animated,
 * which swings those pivots from one bool. Shapes are positioned relative to their parent, so they
 * follow the root's place and heading.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Rendering;
using PomeloGame.Driving;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// The moving props: a deer and a walker whose legs swing while their animator's "Walk" is on, a tree that can
/// fall, a shop pane that can shatter, a cyclist who pedals while "Drive" is on, and a barrier arm. Each is built
/// at its place with the component that scene wiring calls.
/// </summary>
internal static class ActorPrefab
{
    private static readonly Color Fur = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Antler = new(0.85f, 0.78f, 0.62f);
    /// <summary>
    /// Shared by the walker's body and the cyclist's jersey, as Trousers and Skin also serve both
    /// figures; a new shade here repaints the two of them.
    /// </summary>
    private static readonly Color Coat = new(0.25f, 0.45f, 0.7f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.28f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);

    /// <summary>
    /// Reads from the definition only what the kind needs: a deer takes two targets, a walker one,
    /// a falling tree the angles. Too short a target list makes the indexing throw, so its length
    /// has to be right before this call. A kind without a case yields a bare root with no shape.
    /// </summary>
    public static GameObject Build(ActorDefinition actor, Transform parent)
    {
        var root = new GameObject(actor.id, parent);
        root.transform.SetPositionAndRotation(actor.position, Mathf.Euler(0f, actor.yaw, 0f));
        switch (actor.kind)
        {
            case ActorKind.Deer:
                var deer = root.AddComponent<DeerController>();
                deer.animator = Deer(root);
                // Target points hang under the actor's parent, not under its root: as children of
                // the root they would be carried along whenever it moves, and could not be
                // reached.
                deer.target1 = Point(parent, actor.id + " target 1", actor.targets[0], actor.yaw);
                deer.target2 = Point(parent, actor.id + " target 2", actor.targets[1], actor.yaw);
                break;
            case ActorKind.Walker:
                var walker = root.AddComponent<TransformMove>();
                walker.animator = Walker(root);
                walker.target = Point(parent, actor.id + " target", actor.targets[0], actor.yaw);
                break;
            case ActorKind.FallingTree:
                var fall = root.AddComponent<TreeFalling>();
                fall.tree = Tree(root);
                fall.targetEulerAngle = actor.angles;
                break;
            case ActorKind.Glass:
                Glass(root);
                break;
            case ActorKind.Bicycle:
                // The two names differ in meaning: the type argument is the component class, the
                // call is the model method below. The component is added first, then the model and
                // its animator are built and assigned.
                root.AddComponent<Bicycle>().animator = Bicycle(root);
                break;
            case ActorKind.Barrier:
                root.AddComponent<PoleBarrier>().barrier = Barrier(root);
                break;
        }

        return root;
    }

    private static Transform Point(Transform parent, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(at, Mathf.Euler(0f, yaw, 0f));
        return go.transform;
    }

    private static Animator Deer(GameObject root)
    {
        var fur = new Material(Fur, "Fur");
        Box(root.transform, "Body", new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.55f, 1.3f), fur);
        Box(root.transform, "Neck", new Vector3(0f, 1.45f, 0.6f), new Vector3(0.24f, 0.6f, 0.26f), fur);
        Box(root.transform, "Head", new Vector3(0f, 1.78f, 0.78f), new Vector3(0.26f, 0.26f, 0.44f), fur);
        var antler = new Material(Antler, "Antler");
        Box(root.transform, "Antler L", new Vector3(-0.14f, 2.05f, 0.7f), new Vector3(0.05f, 0.4f, 0.05f), antler);
        Box(root.transform, "Antler R", new Vector3(0.14f, 2.05f, 0.7f), new Vector3(0.05f, 0.4f, 0.05f), antler);
        // Puts the hips at x ±0.2, z ±0.5 and height 0.8; no length is passed, so the legs reach
        // from there to the ground.
        var legs = Legs(root.transform, fur, new Vector3(0.4f, 0.8f, 1.0f), 0.1f);
        return Animated(root, "Walk", legs, 0.8f, 28f);
    }

    private static Animator Walker(GameObject root)
    {
        Box(root.transform, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(0.46f, 0.65f, 0.28f), new Material(Coat, "Coat"));
        Box(root.transform, "Head", new Vector3(0f, 1.75f, 0f), new Vector3(0.24f, 0.28f, 0.24f), new Material(Skin, "Skin"));
        var legs = Legs(root.transform, new Material(Trousers, "Trousers"), new Vector3(0.2f, 0.92f, 0f), 0.14f);
        return Animated(root, "Walk", legs, 1f, 30f);
    }

    private static Transform Tree(GameObject root)
    {
        // The trunk's foot is the pivot, so the tree falls about its base.
        var tree = new GameObject("Tree", root.transform);
        // The cylinder is centred on its position, so y 2.2, half of the 4.4 height, sets the foot
        // at 0. A new height needs a new y.
        Part(tree.transform, "Trunk", Primitives.Cylinder(0.22f, 4.4f, 10), new Material(new Color(0.38f, 0.26f, 0.16f), "Bark"), new Vector3(0f, 2.2f, 0f));
        var leaves = new Material(new Color(0.25f, 0.52f, 0.24f), "Leaves");
        Part(tree.transform, "Crown", Primitives.Sphere(1.7f, 12, 8), leaves, new Vector3(0f, 5.2f, 0f));
        Part(tree.transform, "Crown top", Primitives.Sphere(1.1f, 10, 8), leaves, new Vector3(0.4f, 6.3f, 0.2f));
        return tree.transform;
    }

    private static void Glass(GameObject root)
    {
        var frame = new Material(new Color(0.3f, 0.32f, 0.35f), "Shelter frame");
        Box(root.transform, "Roof", new Vector3(0f, 2.5f, 0f), new Vector3(3f, 0.1f, 1.4f), frame);
        Box(root.transform, "Post L", new Vector3(-1.45f, 1.25f, -0.6f), new Vector3(0.08f, 2.5f, 0.08f), frame);
        Box(root.transform, "Post R", new Vector3(1.45f, 1.25f, -0.6f), new Vector3(0.08f, 2.5f, 0.08f), frame);
        var pane = new GameObject("Pane", root.transform);
        // Fits the pane into the shelter: 2.8 wide, it ends at x ±1.4, just inside the posts'
        // inner faces at ±1.41, and its top at 2.35 stays under the roof's lower face at 2.45.
        pane.transform.localPosition = new Vector3(0f, 1.3f, -0.6f);
        pane.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(2.8f, 2.1f, 0.04f)),
            new Material(new Color(0.6f, 0.8f, 0.95f, 0.45f), "Pane") { transparent = true });

        // The component shrinks its own object: the pane goes, the shelter stays.
        pane.AddComponent<BrokenGlass>();
    }

    private static Animator Bicycle(GameObject root)
    {
        var frame = new Material(new Color(0.8f, 0.15f, 0.2f), "Bicycle frame");
        var tyre = new Material(new Color(0.08f, 0.08f, 0.09f), "Tyre");
        var wheel = Primitives.Cylinder(0.34f, 0.05f, 16);
        // A quarter turn about Z lays the cylinder's axis, upright by default, along X, so the
        // wheels stand in the direction of travel. Their centre height equals the radius, 0.34,
        // which makes them touch the ground.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(root.transform, "Front wheel", wheel, tyre, new Vector3(0f, 0.34f, 0.55f)).transform.localRotation = axle;
        Part(root.transform, "Rear wheel", wheel, tyre, new Vector3(0f, 0.34f, -0.55f)).transform.localRotation = axle;
        Box(root.transform, "Frame", new Vector3(0f, 0.62f, 0f), new Vector3(0.06f, 0.06f, 1f), frame);
        Box(root.transform, "Seat post", new Vector3(0f, 0.78f, -0.2f), new Vector3(0.05f, 0.4f, 0.05f), frame);
        Box(root.transform, "Rider", new Vector3(0f, 1.3f, -0.1f), new Vector3(0.4f, 0.62f, 0.26f), new Material(Coat, "Jersey"));
        Box(root.transform, "Head", new Vector3(0f, 1.78f, 0f), new Vector3(0.22f, 0.26f, 0.24f), new Material(Skin, "Skin"));
        var legs = Legs(root.transform, new Material(Trousers, "Shorts"), new Vector3(0.18f, 0.95f, -0.15f), 0.12f, length: 0.6f);
        return Animated(root, "Drive", legs, 0.7f, 45f);
    }

    private static Transform Barrier(GameObject root)
    {
        var post = new Material(new Color(0.85f, 0.85f, 0.82f), "Barrier post");
        Box(root.transform, "Post", new Vector3(0f, 0.55f, 0f), new Vector3(0.35f, 1.1f, 0.35f), post);
        var arm = new GameObject("Arm", root.transform);
        arm.transform.localPosition = new Vector3(0f, 1.0f, 0f);

        // The arm hangs along its local −Y: closed it lies level across the way, open it points at the sky.
        for (var i = 0; i < 6; i++)
        {
            // Segments are 0.6 long with centres at -0.3, -0.9 and so on to -3.3, so they join
            // into one arm from 0 to -3.6. Even ones are red, odd ones white.
            Box(arm.transform, "Arm " + i, new Vector3(0f, -0.3f - (i * 0.6f), 0f), new Vector3(0.1f, 0.6f, 0.1f),
                new Material(i % 2 == 0 ? new Color(0.9f, 0.1f, 0.08f) : Color.White, "Arm paint"));
        }

        // One rotation of the pivot, at height 1.0 near the post's top, swings all six segments,
        // because they are its children.
        arm.transform.rotation = Mathf.Euler(PoleBarrier.ClosedAngles);
        return arm.transform;
    }

    /// <summary>
    /// Spread gives the full distance between legs in X and Z, and the hip height in Y. A positive
    /// Z makes two rows, otherwise there is one pair at z 0. Without a positive length the leg is
    /// as long as the hip is high. The list runs row by row, negative x first, and Animated relies
    /// on that order.
    /// </summary>
    private static List<Transform> Legs(Transform parent, Material material, Vector3 spread, float thickness, float length = -1f)
    {
        var legs = new List<Transform>();
        var hip = spread.Y;
        var leg = length > 0f ? length : hip;
        var xs = new[] { -spread.X * 0.5f, spread.X * 0.5f };
        var zs = spread.Z > 0f ? new[] { -spread.Z * 0.5f, spread.Z * 0.5f } : new[] { 0f };
        foreach (var z in zs)
        {
            foreach (var x in xs)
            {
                var pivot = new GameObject("Leg", parent);
                pivot.transform.localPosition = new Vector3(x, hip, z);
                // Centred half a leg below the pivot, the box has its top at the hip, so turning
                // the pivot swings the leg from there and not about its middle.
                Box(pivot.transform, "Shin", new Vector3(0f, -leg * 0.5f, 0f), new Vector3(thickness, leg, thickness), material);
                legs.Add(pivot.transform);
            }
        }

        return legs;
    }

    /// <summary>An animator with one bool: while it is on, the legs swing in turn; off, they stand straight.</summary>
    private static Animator Animated(GameObject root, string parameter, List<Transform> legs, float cycle, float swing)
    {
        // Each actor needs its own controller, because the motions below capture this actor's
        // legs; a shared one would move another actor's limbs.
        var controller = new AnimatorController(root.name + " legs");
        controller.AddParameter(parameter, AnimatorParameterType.Bool);
        controller.AddState("Stand").WithMotion((_, _) =>
        {
            foreach (var leg in legs)
            {
                // Clears whatever angle the swing had reached, so a leg does not stay frozen in
                // mid-stride.
                leg.localRotation = Quaternion.Identity;
            }
        });
        controller.AddState("Move", cycle).WithMotion((_, t) =>
        {
            // One full swing per unit of t: with the deer's 28, t 0.25 gives 28 degrees, 0.5 gives
            // 0 and 0.75 gives -28.
            var angle = MathF.Sin(t * MathF.Tau) * swing;
            for (var i = 0; i < legs.Count; i++)
            {
                // Even entries are the legs at negative x, so both legs of one side swing together
                // and against the other side; a single pair simply alternates.
                var sign = i % 2 == 0 ? 1f : -1f;
                legs[i].localRotation = Mathf.Euler(angle * sign, 0f, 0f);
            }
        });
        controller.AddTransition("Stand", "Move").When(parameter, AnimatorConditionMode.If);
        controller.AddTransition("Move", "Stand").When(parameter, AnimatorConditionMode.IfNot);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static void Box(Transform parent, string name, Vector3 at, Vector3 size, Material material) =>
        Part(parent, name, Primitives.Box(size), material, at);

    /// <summary>
    /// Sets only the local position and returns the object, so a caller can still turn it, as the
    /// wheels do.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }
}
