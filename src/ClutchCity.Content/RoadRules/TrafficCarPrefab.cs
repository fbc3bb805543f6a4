using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using PomeloGame.Garage;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// The other cars' bodies, built from primitives like the player's: sedans, hatchbacks, vans, taxis, pickups, a
/// low sports car for races and the police car with its light bar. Each comes with a solid box collider of its size
/// on the car's root, which is what the player's car and the traffic sensors meet.
/// </summary>
internal static class TrafficCarPrefab
{
    /// <summary>The body styles a level may ask for.</summary>
    public static readonly IReadOnlyList<string> Styles = ["sedan", "hatchback", "van", "taxi", "pickup", "sports", "police"];

    private static readonly Color Taxi = new(0.98f, 0.78f, 0.12f);
    private static readonly Color PoliceWhite = new(0.95f, 0.96f, 0.97f);
    private static readonly Color PoliceBlue = new(0.1f, 0.2f, 0.55f);

    /// <summary>The shape of a style.</summary>
    public static CarBodyShape Shape(string style) => style switch
    {
        "hatchback" => new CarBodyShape { style = style, length = 3.7f, width = 1.72f, height = 0.72f, noseTaper = 0.35f,
            cabin = new CarCabinShape { length = 2.1f, height = 0.66f, offset = -0.25f } },
        "van" => new CarBodyShape { style = style, length = 4.6f, width = 1.9f, height = 0.9f, noseTaper = 0.5f,
            cabin = new CarCabinShape { length = 3.6f, height = 1.0f, offset = -0.35f, inset = 0.04f },
            wheels = new CarWheelShape { radius = 0.36f, wheelbase = 2.9f, track = 1.66f } },
        "pickup" => new CarBodyShape { style = style, length = 4.8f, width = 1.9f, height = 0.85f, noseTaper = 0.3f,
            cabin = new CarCabinShape { length = 1.7f, height = 0.75f, offset = 0.6f },
            wheels = new CarWheelShape { radius = 0.4f, wheelbase = 3f, track = 1.66f } },
        "sports" => new CarBodyShape { style = style, length = 4.3f, width = 1.9f, height = 0.55f, clearance = 0.16f, noseTaper = 0.8f,
            cabin = new CarCabinShape { length = 1.8f, height = 0.5f, offset = -0.3f, inset = 0.16f },
            spoiler = new CarBoxPart { width = 1.7f, height = 0.07f, depth = 0.35f, lift = 0.22f },
            wheels = new CarWheelShape { radius = 0.34f, width = 0.3f, wheelbase = 2.6f, track = 1.62f } },
        "taxi" => new CarBodyShape { style = style, length = 4.4f, width = 1.8f, height = 0.7f, noseTaper = 0.45f,
            cabin = new CarCabinShape { length = 2.2f, height = 0.62f, offset = -0.2f },
            roofTop = new CarBoxPart { width = 0.7f, height = 0.22f, depth = 0.3f } },
        "police" => new CarBodyShape { style = style, length = 4.6f, width = 1.85f, height = 0.72f, noseTaper = 0.45f,
            cabin = new CarCabinShape { length = 2.3f, height = 0.62f, offset = -0.2f } },
        _ => new CarBodyShape { style = "sedan", length = 4.4f, width = 1.8f, height = 0.7f, noseTaper = 0.45f,
            cabin = new CarCabinShape { length = 2.2f, height = 0.62f, offset = -0.2f } },
    };

    /// <summary>The paint of a style in a body colour (taxis and police cars wear their own).</summary>
    public static CarPaint Paint(string style, Color body) => style switch
    {
        "taxi" => new CarPaint { body = Taxi, roof = Taxi, stripe = new Color(0.1f, 0.1f, 0.1f) },
        "police" => new CarPaint { body = PoliceWhite, roof = PoliceBlue, stripe = PoliceBlue, stripes = 1 },
        "sports" => new CarPaint { body = body, roof = body, stripe = Color.White, stripes = 2, rims = new Color(0.2f, 0.2f, 0.22f) },
        _ => new CarPaint { body = body, roof = body },
    };

    /// <summary>Builds the body under a car's root and gives the root its solid collider; returns the body's shape.</summary>
    public static CarBodyShape Build(GameObject root, string style, Color color)
    {
        var shape = Shape(style);
        CarModelBuilder.Build(new CarModel(shape, Paint(style, color)), root.transform, "Body");
        var box = root.AddComponent<BoxCollider>();
        var height = shape.clearance + shape.height + shape.cabin.height;
        box.size = new Vector3(shape.width, height, shape.length + 0.2f);
        box.center = new Vector3(0f, height * 0.5f, 0f);
        return shape;
    }

    /// <summary>The police light bar: a red and a blue lamp, lit alternately by the chase. Returns the two lamps.</summary>
    public static List<GameObject> LightBar(GameObject root, CarBodyShape shape)
    {
        var top = shape.clearance + shape.height + shape.cabin.height;
        var bar = new GameObject("Light bar", root.transform);
        bar.transform.localPosition = new Vector3(0f, top + 0.06f, shape.cabin.offset);
        bar.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(1.2f, 0.1f, 0.3f)), new Material(new Color(0.15f, 0.15f, 0.17f), "Light bar"));
        var lamps = new List<GameObject>(2);
        foreach (var (x, colour) in new[] { (-0.3f, new Color(1f, 0.12f, 0.1f)), (0.3f, new Color(0.15f, 0.35f, 1f)) })
        {
            var lamp = new GameObject(x < 0 ? "Red lamp" : "Blue lamp", bar.transform);
            lamp.transform.localPosition = new Vector3(x, 0.1f, 0f);
            lamp.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(0.5f, 0.14f, 0.26f)),
                new Material(colour, "Beacon") { emission = colour * 0.9f });
            lamps.Add(lamp);
        }

        // The lamps take turns: one lit when the other is dark.
        lamps[1].SetActive(false);
        return lamps;
    }
}
