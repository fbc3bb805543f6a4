/*
 * Turns a CarModel, which holds a body shape and a paint, into a tree of game objects. Build works
 * out the main heights and lengths once, places the body parts, lights, stripes and add-ons around
 * them, and leaves the cabin and wheels to two helpers. Everything ends in Part, which makes one
 * child object with a shared unit mesh and stretches it to size. Heights stack upwards from the
 * ground: clearance, body height up to the belt line, then the cabin. Parts on the roof rely on
 * the cabin ending exactly at the belt line plus its height.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Garage;

namespace ClutchCity.Content.Catalogue;

/// <summary>
/// Builds a skin's car model from boxes, wedges and cylinders: the model's own object is the body and its first
/// child holds the four wheels (the garage's drop effect moves the two apart). The origin is on the ground under
/// the car's centre, +Z forward.
/// </summary>
public static class CarModelBuilder
{
    /// <summary>The name of the wheel group, the model's first child.</summary>
    public const string WheelsName = "Wheels";

    // PERF: every car shares unit meshes and is shaped by transform scale, so a garage full of cards builds no geometry.
    private static readonly Lazy<Mesh> UnitBox = new(() => Primitives.Box());
    private static readonly Lazy<Mesh> UnitWedge = new(() => Primitives.Wedge(Vector3.One));
    /// <summary>
    /// With a radius of 0.5 and a height of 1, the scale in Part reads directly as diameter, width
    /// and diameter.
    /// </summary>
    private static readonly Lazy<Mesh> UnitCylinder = new(() => Primitives.Cylinder(0.5f, 1f, 18));

    private static readonly Color HeadlightColour = new(1f, 0.96f, 0.8f);
    private static readonly Color TaillightColour = new(0.85f, 0.08f, 0.08f);

    /// <summary>Builds a skin's model under <paramref name="parent"/> (or as a root), named after the skin.</summary>
    public static GameObject Build(CarSkinSO skin, Transform? parent = null) =>
        Build(skin.model ?? new CarModel(new CarBodyShape(), new CarPaint()), parent, skin.name.Length > 0 ? skin.name : "Car");

    /// <summary>Builds a model under <paramref name="parent"/> (or as a root).</summary>
    public static GameObject Build(CarModel model, Transform? parent = null, string name = "Car")
    {
        var body = model.body;
        var paint = model.paint;
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        // The wheel group is made before any body part because it must be the model's first child.
        // Creating another child of the root above this line would break that.
        var wheels = new GameObject(WheelsName, root.transform);

        // Materials are made anew for each model, so changing one car's colours leaves other cars
        // alone, unlike the meshes.
        var bodyPaint = new Material(paint.body, "Body");
        var roofPaint = new Material(paint.roof, "Roof");
        var glass = new Material(paint.glass, "Glass");
        var trim = new Material(paint.trim, "Trim");
        var rims = new Material(paint.rims, "Rims");
        var tyre = new Material(new Color(0.08f, 0.08f, 0.09f), "Tyre");

        float l = body.length, w = body.width, h = body.height, floor = body.clearance;
        // The nose is held to 45% of the length so that a good part of the body box remains. The
        // loader accepts up to half: a 4 m car with a taper of 2 is built with 1.8.
        var nose = Math.Clamp(body.noseTaper, 0f, l * 0.45f);
        var beltLine = floor + h;

        // Lower body: a box from the tail to the start of the nose, then a hood that slopes down to the bumper.
        Box(root, "Body", bodyPaint, new Vector3(w, h, l - nose), new Vector3(0f, floor + (h / 2f), -nose / 2f));
        if (nose > 0.01f)
        {
            var noseZ = (l / 2f) - (nose / 2f);
            // The nose splits the body height into a box for the lower 55% and a wedge for the
            // upper 45%. The wedge's centre is therefore at 0.55 + 0.225 = 0.775 of the height,
            // and the half turn makes it fall towards the front.
            Box(root, "Nose", bodyPaint, new Vector3(w, h * 0.55f, nose), new Vector3(0f, floor + (h * 0.275f), noseZ));
            Part(root, "Hood", UnitWedge.Value, bodyPaint, new Vector3(w, h * 0.45f, nose), new Vector3(0f, floor + (h * 0.775f), noseZ), 180f);
        }

        Box(root, "FrontBumper", trim, new Vector3(w + 0.04f, 0.16f, 0.14f), new Vector3(0f, floor + 0.1f, (l / 2f) + 0.02f));
        Box(root, "RearBumper", trim, new Vector3(w + 0.04f, 0.16f, 0.14f), new Vector3(0f, floor + 0.1f, (-l / 2f) - 0.02f));
        Box(root, "Sills", trim, new Vector3(w + 0.02f, 0.08f, (l - nose) * 0.7f), new Vector3(0f, floor + 0.04f, -nose / 2f));

        // Lights sit on the faces of the body at bumper height plus a little.
        var lightY = floor + (h * 0.55f);
        // The lights are 0.3 wide, so their outer edge stays 0.07 inside the body. At a width of
        // 0.8 the two still end 0.03 short of the centre line and do not meet.
        var lightX = (w / 2f) - 0.22f;
        var headMaterial = new Material(HeadlightColour, "Headlight") { emission = HeadlightColour * 0.6f };
        var tailMaterial = new Material(TaillightColour, "Taillight") { emission = TaillightColour * 0.5f };
        var headZ = (l / 2f) + 0.005f;
        // With a nose the front face is only 55% of the body height, so the headlights drop to
        // 38%. At the usual height they would sit across its top edge.
        var headY = nose > 0.01f ? floor + (h * 0.38f) : lightY;
        for (var side = -1; side <= 1; side += 2)
        {
            Box(root, "Headlight", headMaterial, new Vector3(0.3f, 0.12f, 0.04f), new Vector3(side * lightX, headY, headZ));
            Box(root, "Taillight", tailMaterial, new Vector3(0.3f, 0.12f, 0.04f), new Vector3(side * lightX, lightY, (-l / 2f) - 0.005f));
        }

        BuildCabin(root, body, roofPaint, glass, beltLine);

        if (paint.stripes > 0)
        {
            var stripeMaterial = new Material(paint.stripe, "Stripe");
            var cabinTop = beltLine + body.cabin.height;
            for (var s = 0; s < paint.stripes; s++)
            {
                // A single stripe runs down the middle. A pair sits at 0.14 either side and, at
                // 0.16 wide, leaves a gap of 0.12. A third would land on the second, and the
                // loader allows no more than two.
                var x = paint.stripes == 1 ? 0f : (s == 0 ? -0.14f : 0.14f);
                // The stripe lies on the flat body only and stops where the nose begins, because a
                // level strip would float above the sloping hood.
                Box(root, "Stripe", stripeMaterial, new Vector3(0.16f, 0.012f, l - nose), new Vector3(x, beltLine + 0.006f, -nose / 2f));
                Box(root, "RoofStripe", stripeMaterial, new Vector3(0.16f, 0.012f, body.cabin.length * 0.9f), new Vector3(x, cabinTop + 0.006f, body.cabin.offset));
            }
        }

        if (body.spoiler is { } wing)
        {
            var y = beltLine + wing.lift;
            Box(root, "Spoiler", trim, new Vector3(wing.width, wing.height, wing.depth), new Vector3(0f, y + (wing.height / 2f), wing.offset));
            // A wing that rests on the body needs no struts, and a lift of zero would give them no
            // height.
            if (wing.lift > 0.01f)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    Box(root, "SpoilerStrut", trim, new Vector3(0.05f, wing.lift, wing.depth * 0.5f), new Vector3(side * wing.width * 0.35f, beltLine + (wing.lift / 2f), wing.offset));
                }
            }
        }

        if (body.roofTop is { } top)
        {
            // This box stands on the roof and its offset counts from the cabin's centre, while the
            // spoiler's offset counts from the car's centre.
            var y = beltLine + body.cabin.height + top.lift;
            var material = new Material(paint.stripes > 0 ? paint.stripe : paint.trim, "RoofTop");
            Box(root, "RoofTop", material, new Vector3(top.width, top.height, top.depth), new Vector3(0f, y + (top.height / 2f), body.cabin.offset + top.offset));
        }

        BuildWheels(wheels, body.wheels, tyre, rims);
        return root;
    }

    private static void BuildCabin(GameObject root, CarBodyShape body, Material roof, Material glass, float beltLine)
    {
        var cabin = body.cabin;
        // The inset is taken off both sides. The minimum of 0.2 keeps a cabin with a very large
        // inset from shrinking to nothing.
        var width = Math.Max(0.2f, body.width - (2f * cabin.inset));
        // Glass takes 86% of the cabin height and the roof slab the rest: a cabin of 0.5 has 0.43
        // of glass and 0.07 of roof.
        var glassHeight = cabin.height * 0.86f;
        var roofHeight = cabin.height - glassHeight;

        Box(root, "Windows", glass, new Vector3(width - 0.04f, glassHeight, cabin.length - 0.04f), new Vector3(0f, beltLine + (glassHeight / 2f), cabin.offset));
        Box(root, "Roof", roof, new Vector3(width, roofHeight, cabin.length), new Vector3(0f, beltLine + glassHeight + (roofHeight / 2f), cabin.offset));

        // Corner pillars frame the glass so the cabin reads as windows, not a dark block.
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                // The pillars' outer faces line up with the roof's edge. The glass is 0.04 smaller
                // across, so they stand 0.02 proud of it and do not flicker against it.
                Box(root, "Pillar", roof, new Vector3(0.08f, glassHeight, 0.1f), new Vector3(x * ((width / 2f) - 0.04f), beltLine + (glassHeight / 2f), cabin.offset + (z * ((cabin.length / 2f) - 0.05f))));
            }
        }

        // One slab across the whole cabin shows as a pillar on both sides. It is slightly shorter
        // than the glass, so its ends do not share a plane with the roof or the body.
        Box(root, "CentrePillar", roof, new Vector3(width, glassHeight * 0.98f, 0.07f), new Vector3(0f, beltLine + (glassHeight / 2f), cabin.offset - (cabin.length * 0.08f)));
    }

    private static void BuildWheels(GameObject wheels, CarWheelShape shape, Material tyre, Material rims)
    {
        // The names must follow the loop order: front before rear, and in each pair the side at
        // negative X, the left, first.
        var names = new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        var i = 0;
        for (var z = 1; z >= -1; z -= 2)
        {
            for (var x = -1; x <= 1; x += 2)
            {
                var wheel = new GameObject(names[i++], wheels.transform);
                // The centre is one radius up, so the tyre touches the ground whatever the body's
                // clearance. Track and wheelbase are full distances between wheels, hence the
                // halves.
                wheel.transform.localPosition = new Vector3(x * shape.track / 2f, shape.radius, z * shape.wheelbase / 2f);
                // The cylinder stands along Y, so a roll of 90 degrees lays its axis across the
                // car and the Y scale becomes the tyre's width. The rim is 0.02 wider, so it shows
                // 0.01 on each side.
                Part(wheel, "Tyre", UnitCylinder.Value, tyre, new Vector3(shape.radius * 2f, shape.width, shape.radius * 2f), Vector3.Zero, 0f, 90f);
                Part(wheel, "Rim", UnitCylinder.Value, rims, new Vector3(shape.radius * 1.15f, shape.width + 0.02f, shape.radius * 1.15f), Vector3.Zero, 0f, 90f);
            }
        }
    }

    private static void Box(GameObject parent, string name, Material material, Vector3 size, Vector3 centre) =>
        Part(parent, name, UnitBox.Value, material, size, centre, 0f);

    /// <summary>
    /// Position, turn and size are relative to the parent. The scale goes on this new object and
    /// not on the parent, so it does not stretch the neighbouring parts.
    /// </summary>
    private static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 scale, Vector3 centre, float yaw, float roll = 0f)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = centre;
        go.transform.localRotation = Mathf.Euler(0f, yaw, roll);
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
    }
}
