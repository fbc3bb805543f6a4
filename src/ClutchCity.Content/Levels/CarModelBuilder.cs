using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Driving;
using PomeloGame.Garage;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Builds a car object from a skin's model: one merged mesh for the body in the skin's colours and four wheels
/// that spin (each with a <see cref="Rotator"/>). The wheels' holder is the model's first child, as the garage's
/// drop effect expects. The origin is on the ground under the car's centre, +Z forward.
/// </summary>
public static class CarModelBuilder
{
    // PERF: from this far a wheel is about ten pixels across, and an eight-sided one differs from the near one's
    // fourteen sides by under half a pixel; a street of traffic has dozens of wheels.
    private const float FarWheelsFrom = 30f;

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color HeadLight = new(1f, 0.97f, 0.8f);
    private static readonly Color TailLight = new(0.85f, 0.08f, 0.06f);

    /// <summary>A plain hatchback in a colour, for cars without a catalogue model (traffic, tests).</summary>
    public static CarModel Plain(Color body) =>
        new(new CarBodyShape { style = "hatchback" }, new CarPaint { body = body, roof = body });

    /// <summary>Creates the car under a parent (at its origin, facing its +Z).</summary>
    public static GameObject Build(CarModel model, Transform? parent, string name = "CarModel")
    {
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var wheels = new GameObject("Wheels", root.transform);
        var body = new GameObject("Body", root.transform);
        body.AddComponent<MeshRenderer>().Set(BodyMesh(model.body, model.paint), new Material(Color.White, "Car body"));

        var shape = model.body;
        var w = shape.wheels;
        var wheelMesh = WheelMesh(w, model.paint.rims, 14);
        var farWheelMesh = WheelMesh(w, model.paint.rims, 8);
        var wheelMaterial = new Material(Color.White, "Wheel");
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2;
            var left = i % 2 == 0;
            var wheel = new GameObject(front ? (left ? "Wheel FL" : "Wheel FR") : (left ? "Wheel RL" : "Wheel RR"), wheels.transform);
            wheel.transform.localPosition = new Vector3((left ? -0.5f : 0.5f) * w.track, w.radius, (front ? 0.5f : -0.5f) * w.wheelbase);
            var renderer = wheel.AddComponent<MeshRenderer>();
            renderer.Set(wheelMesh, wheelMaterial);
            renderer.farMesh = farWheelMesh;
            renderer.farFrom = FarWheelsFrom;
            wheel.AddComponent<Rotator>().axis = Vector3.UnitX;
        }

        return root;
    }

    private static Mesh BodyMesh(CarBodyShape s, CarPaint paint)
    {
        var parts = new List<MeshPart>();
        var box = Primitives.Box();
        var baseY = s.clearance;
        var beltY = s.clearance + s.height;

        void Box(Vector3 centre, Vector3 size, Color color) =>
            parts.Add(MeshPart.At(box, centre, Quaternion.Identity, size, color));

        // Lower body, with a tapered nose made of a shorter upper slab.
        var noseCut = Math.Clamp(s.noseTaper, 0f, s.length * 0.3f);
        Box(new Vector3(0f, baseY + (s.height * 0.3f), 0f), new Vector3(s.width, s.height * 0.6f, s.length), paint.body);
        Box(new Vector3(0f, baseY + (s.height * 0.8f), -noseCut * 0.5f), new Vector3(s.width, s.height * 0.4f, s.length - noseCut), paint.body);

        // Cabin: glass band and roof.
        var c = s.cabin;
        var cabinWidth = s.width - (2f * c.inset);
        var glassHeight = c.height * 0.75f;
        Box(new Vector3(0f, beltY + (glassHeight * 0.5f), c.offset), new Vector3(cabinWidth, glassHeight, c.length), paint.glass);
        Box(new Vector3(0f, beltY + glassHeight + ((c.height - glassHeight) * 0.5f), c.offset),
            new Vector3(cabinWidth + 0.02f, c.height - glassHeight, c.length * 0.92f), paint.roof);

        // Pillars keep the cabin from looking like a floating block of glass.
        var pillar = new Vector3(0.08f, glassHeight, 0.08f);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -0.5f : 0.5f) * (cabinWidth - 0.06f);
            var z = c.offset + ((i < 2 ? 0.5f : -0.5f) * (c.length - 0.1f));
            Box(new Vector3(x, beltY + (glassHeight * 0.5f), z), pillar, paint.roof);
        }

        // Bumpers, lights and sills.
        Box(new Vector3(0f, baseY + 0.12f, (s.length * 0.5f) + 0.05f), new Vector3(s.width * 1.02f, 0.22f, 0.12f), paint.trim);
        Box(new Vector3(0f, baseY + 0.12f, (-s.length * 0.5f) - 0.05f), new Vector3(s.width * 1.02f, 0.22f, 0.12f), paint.trim);
        var lightZ = (s.length * 0.5f) - (noseCut * 0.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(new Vector3(side * s.width * 0.34f, baseY + (s.height * 0.55f), lightZ + 0.01f), new Vector3(0.34f, 0.14f, 0.04f), HeadLight);
            Box(new Vector3(side * s.width * 0.36f, baseY + (s.height * 0.6f), (-s.length * 0.5f) - 0.01f), new Vector3(0.3f, 0.14f, 0.04f), TailLight);
            Box(new Vector3(side * ((s.width * 0.5f) + 0.01f), baseY + 0.04f, 0f), new Vector3(0.04f, 0.1f, s.length * 0.6f), paint.trim);
        }

        for (var i = 0; i < Math.Clamp(paint.stripes, 0, 2); i++)
        {
            var x = paint.stripes == 1 ? 0f : (i == 0 ? -0.18f : 0.18f);
            Box(new Vector3(x, beltY + 0.005f, -noseCut * 0.5f), new Vector3(0.16f, 0.02f, s.length - noseCut - 0.02f), paint.stripe);
        }

        if (s.spoiler is { } wing)
        {
            Box(new Vector3(0f, beltY + wing.lift + (wing.height * 0.5f), (-s.length * 0.5f) + wing.offset + (wing.depth * 0.5f)),
                new Vector3(wing.width, wing.height, wing.depth), paint.trim);
        }

        if (s.roofTop is { } top)
        {
            Box(new Vector3(0f, beltY + c.height + top.lift + (top.height * 0.5f), c.offset + top.offset),
                new Vector3(top.width, top.height, top.depth), paint.stripe);
        }

        return Primitives.Merge(parts, "Car body");
    }

    private static Mesh WheelMesh(CarWheelShape w, Color rims, int segments)
    {
        // The cylinder stands along Y; turned onto X it becomes an axle-aligned wheel the Rotator spins about X.
        var onAxle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var tyre = Primitives.Cylinder(0.5f, 1f, segments);
        return Primitives.Merge(
            [
                MeshPart.At(tyre, Vector3.Zero, onAxle, new Vector3(w.radius * 2f, w.width, w.radius * 2f), Tyre),
                MeshPart.At(tyre, Vector3.Zero, onAxle, new Vector3(w.radius * 1.2f, w.width + 0.02f, w.radius * 1.2f), rims),
            ],
            "Wheel");
    }
}
