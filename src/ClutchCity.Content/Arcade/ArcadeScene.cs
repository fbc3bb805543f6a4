using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// A small idle-arcade yard: grass grows on a field tray, the player carries it to the hay machine, picks up the
/// bales it makes and sells them on the sell spot (or throws them in the trash). Arrow keys or WASD walk.
/// </summary>
public static class ArcadeScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Arcade";

    /// <summary>Where the player starts.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -4f);

    /// <summary>The spot where grass is picked up.</summary>
    public static readonly Vector3 FieldSpot = new(-6f, 0f, 0f);

    /// <summary>The spot where grass is dropped into the machine.</summary>
    public static readonly Vector3 MachineInputSpot = new(-2.5f, 0f, 3f);

    /// <summary>The spot where bales are picked up.</summary>
    public static readonly Vector3 MachineOutputSpot = new(2.5f, 0f, 3f);

    /// <summary>The sell spot.</summary>
    public static readonly Vector3 SellSpot = new(6f, 0f, -2f);

    /// <summary>The trash spot.</summary>
    public static readonly Vector3 TrashSpot = new(-6f, 0f, -5f);

    /// <summary>The scene's build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>Creates the yard into a fresh scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f);
        new GameObject("Sun").AddComponent<Light>();
        Block("Ground", Vector3.Zero, new Vector3(24f, 0.1f, 18f), new Color(0.45f, 0.65f, 0.3f));

        var grass = Kind("Grass", new Color(0.3f, 0.8f, 0.25f), "grassCount", 0);
        var bale = Kind("Bale", new Color(0.95f, 0.8f, 0.3f), "baleCount", 5);

        var player = BuildPlayer();
        Navigation.ExtrasBackButton.Build();

        var field = BuildTray("Field", new Vector3(-6f, 0f, 3f), grass, 6);
        var grower = new GameObject("Grower").AddComponent<HayMachine>();
        grower.transform.position = new Vector3(-6f, 0f, 6f);
        grower.delayAfterProcess = 1f;
        grower.outputs.Add(field);
        grower.gameObject.AddComponent<ArcadeKickstart>().machine = grower;

        var machine = new GameObject("HayMachine").AddComponent<HayMachine>();
        machine.transform.position = new Vector3(0f, 0f, 6f);
        Block("MachineBody", new Vector3(0f, 0.75f, 6f), new Vector3(2f, 1.5f, 2f), new Color(0.7f, 0.3f, 0.25f));
        var input = BuildTray("MachineInput", new Vector3(-2.5f, 0f, 6f), grass, 4);
        var output = BuildTray("MachineOutput", new Vector3(2.5f, 0f, 6f), bale, 4);
        machine.inputs.Add(input);
        machine.outputs.Add(output);

        Spot<TrayOutputTrigger>("FieldSpot", FieldSpot).tray = field;
        Spot<TrayInputTrigger>("MachineInputSpot", MachineInputSpot).tray = input;
        Spot<TrayOutputTrigger>("MachineOutputSpot", MachineOutputSpot).tray = output;

        var area = new GameObject("SellArea").AddComponent<SellArea>();
        area.capacity = 10;
        var sell = Spot<SellAreaTrigger>("SellSpot", SellSpot);
        sell.sellArea = area;
        sell.sellJumpPoint = new GameObject("SellPoint").transform;
        sell.sellJumpPoint.position = SellSpot + new Vector3(2f, 0f, 0f);

        var trash = new GameObject("TrashArea").AddComponent<TrashArea>();
        trash.dropPoint = new GameObject("TrashBin").transform;
        trash.dropPoint.position = TrashSpot + new Vector3(-1.5f, 0f, 0f);
        Spot<TrashAreaTrigger>("TrashSpot", TrashSpot).trashArea = trash;

        BuildCamera(player);
    }

    private static ResourceSO Kind(string id, Color color, string key, int price)
    {
        var kind = new ResourceSO { id = id, displayName = id };
        var mesh = Primitives.Box(new Vector3(0.6f, 0.4f, 0.6f));
        var material = new Material(color, id);
        kind.template3D = () =>
        {
            var go = new GameObject(id);
            go.AddComponent<MeshRenderer>().Set(mesh, material);
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.6f);
            var item = go.AddComponent<Resource>();
            item.SetData(kind);
            item.key = key;
            item.price = price;
            return item;
        };
        return kind;
    }

    private static Transform BuildPlayer()
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = Start;
        go.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(0.8f, 1.8f, 0.8f)), new Material(new Color(0.2f, 0.4f, 0.9f), "Player"));
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        var back = new GameObject("Pile", go.transform);
        back.transform.localPosition = new Vector3(0f, 0.3f, -0.7f);
        var layout = back.AddComponent<LayoutGroup3D>();
        layout.style = LayoutStyle3D.Stack;
        layout.spacing = new Vector3(0f, 0.42f, 0f);
        var pile = go.AddComponent<Stackpack>();
        pile.capacity = 10;
        pile.layout = layout;
        pile.stackParent = back.transform;
        go.AddComponent<Player>().stackpack = pile;
        go.AddComponent<ArcadeWalker>();
        return go.transform;
    }

    private static Tray BuildTray(string name, Vector3 at, ResourceSO kind, int capacity)
    {
        Block(name + "Base", at, new Vector3(1.6f, 0.1f, 1.6f), new Color(0.5f, 0.4f, 0.3f));
        var go = new GameObject(name);
        go.transform.position = at + new Vector3(0f, 0.25f, 0f);
        var layout = go.AddComponent<LayoutGroup3D>();
        layout.spacing = new Vector3(0.7f, 0.42f, 0.7f);
        layout.centered = true;
        go.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1f, 1.6f);
        var tray = go.AddComponent<Tray>();
        tray.capacity = capacity;
        tray.filter = kind;
        return tray;
    }

    private static T Spot<T>(string name, Vector3 at)
        where T : Component, new()
    {
        Block(name + "Mark", at, new Vector3(2f, 0.02f, 2f), new Color(0.95f, 0.95f, 0.95f));
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        return go.AddComponent<T>();
    }

    private static void Block(string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshRenderer>().Set(Primitives.Box(size), new Material(color, name));
    }

    private static void BuildCamera(Transform player)
    {
        var rig = new GameObject("YardShot");
        var shot = rig.AddComponent<VirtualCamera>();
        shot.follow = player;
        shot.lookAt = player;
        shot.followOffset = new Vector3(0f, 10f, -9f);
        shot.followDamping = 0.1f;
        shot.fieldOfView = 50f;
        shot.priority = 10;

        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = player.position + shot.followOffset;
        main.transform.LookAt(player.position);
        var camera = main.AddComponent<Camera>();
        camera.isMain = true;
        main.AddComponent<CameraBrain>();
    }
}
