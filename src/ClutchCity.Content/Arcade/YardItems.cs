/*
 * Defines the yard's goods and its banknote as factories that make a fresh object per call. The
 * constructor describes each good as coloured pieces and passes them to Kind, which merges them
 * once and returns a ResourceSO whose template3D builds items around that shared mesh. Fish go the
 * same way, with FishModel shaping each entry of FishKinds.All. Banknotes bypass Kind, because
 * they carry a Cash component instead of a Resource.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using PomeloGame.Economy;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Content.Arcade.YardLook;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The things that move around the yard: grass cut on the fields, hay bales from the baler, feed sacks from the mill,
/// the fish brought home from fishing, and the banknotes.
/// </summary>
internal sealed class YardItems
{
    /// <summary>
    /// One collider size for every item Kind makes, whatever its model; it is close to the bale's
    /// 0.68 by 0.4 by 0.48 body.
    /// </summary>
    private static readonly Vector3 ItemBox = new(0.7f, 0.42f, 0.5f);

    /// <summary>Creates the kinds (their models are made once and shared).</summary>
    public YardItems(Upgrade? income)
    {
        // The 90 degree turn about X lays the upright cylinders along Z, so the 0.66 height
        // becomes the bundle's length.
        Grass = Kind("Grass", "", 0, [
            Piece(Round, new Vector3(0f, 0.18f, 0f), new Vector3(0.42f, 0.66f, 0.42f), Sprout, new Vector3(90f, 0f, 0f)),
            Piece(Round, new Vector3(0f, 0.18f, 0f), new Vector3(0.46f, 0.1f, 0.46f), HayDark, new Vector3(90f, 0f, 0f)),
            Piece(Spike, new Vector3(0.08f, 0.36f, 0.2f), new Vector3(0.12f, 0.3f, 0.12f), LeafLight, new Vector3(20f, 0f, 0f)),
            Piece(Spike, new Vector3(-0.08f, 0.34f, -0.2f), new Vector3(0.12f, 0.26f, 0.12f), LeafLight, new Vector3(-20f, 0f, 0f)),
        ]);
        // The two bands are 0.02 taller and deeper than the bale, so they stand 0.01 proud of its
        // faces instead of being hidden inside.
        Bale = Kind("Bale", "", 4, [
            Piece(Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.68f, 0.4f, 0.48f), Hay),
            Piece(Cube, new Vector3(-0.17f, 0.2f, 0f), new Vector3(0.05f, 0.42f, 0.5f), Color.FromHex("#B5523B")),
            Piece(Cube, new Vector3(0.17f, 0.2f, 0f), new Vector3(0.05f, 0.42f, 0.5f), Color.FromHex("#B5523B")),
            Piece(Cube, new Vector3(0f, 0.41f, 0f), new Vector3(0.6f, 0.02f, 0.4f), Hay * 1.08f),
        ]);
        // The id and display name are "Feed", not the property's name, so a lookup by id must use
        // that.
        Sack = Kind("Feed", "", 9, [
            Piece(Round, new Vector3(0f, 0.19f, 0f), new Vector3(0.5f, 0.38f, 0.44f), Burlap),
            Piece(Ball, new Vector3(0f, 0.38f, 0f), new Vector3(0.4f, 0.16f, 0.36f), Burlap * 0.95f),
            Piece(Cube, new Vector3(0f, 0.2f, 0.22f), new Vector3(0.22f, 0.16f, 0.02f), Color.FromHex("#3E8E41")),
            Piece(Round, new Vector3(0f, 0.46f, 0f), new Vector3(0.12f, 0.06f, 0.12f), Color.FromHex("#9C6B3E")),
        ]);
        foreach (var fish in FishKinds.All)
        {
            // The fish's key serves as id, display name and item key alike. Keys must be unique,
            // since Add throws on a duplicate.
            Fish.Add(fish.Key, Kind(fish.Key, fish.Key, fish.Price, FishModel(fish.Body, fish.Belly, fish.Length)));
        }

        // Merged outside the factory, so all notes draw the same mesh.
        var noteMesh = Primitives.Merge([
            Piece(Cube, Vector3.Zero, new Vector3(0.62f, 0.05f, 0.32f), Note),
            Piece(Cube, new Vector3(0f, 0.012f, 0f), new Vector3(0.4f, 0.04f, 0.2f), NoteLight),
            Piece(Round, new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.02f, 0.12f), Note * 0.8f),
        ], "Note");
        CashNote = () =>
        {
            var go = new GameObject("Cash");
            go.AddComponent<MeshRenderer>().Set(noteMesh, VertexColoured);
            // A trigger reports overlaps without blocking movement. Its box is larger than the
            // 0.62 by 0.05 by 0.32 note, so contact begins before the paper itself is touched.
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.8f, 0.6f, 0.5f);
            var cash = go.AddComponent<Cash>();
            cash.money = 5f;
            // Every note refers to the one upgrade given to the constructor, which may be null.
            cash.incomeUpgrade = income;
            return cash;
        };
    }

    /// <summary>Cut grass, made on the fields.</summary>
    public ResourceSO Grass { get; }

    /// <summary>Hay bales, made by the baler from grass.</summary>
    public ResourceSO Bale { get; }

    /// <summary>Feed sacks, made by the mill from bales.</summary>
    public ResourceSO Sack { get; }

    /// <summary>The fish kinds by their key.</summary>
    public Dictionary<string, ResourceSO> Fish { get; } = [];

    /// <summary>Makes one banknote lying in the world.</summary>
    public Func<Cash> CashNote { get; }

    /// <summary>
    /// The nose points to +Z. Only measures along Z follow the length: at length 1 the body ends at
    /// -0.5 and the tail spans -0.65 to -0.45, so they overlap.
    /// </summary>
    private static MeshPart[] FishModel(Color body, Color belly, float length) =>
    [
        Piece(Ball, new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.28f, length), body),
        Piece(Ball, new Vector3(0f, 0.12f, 0.02f), new Vector3(0.26f, 0.16f, length * 0.85f), belly),
        Piece(Ramp, new Vector3(0f, 0.16f, -length * 0.55f), new Vector3(0.04f, 0.3f, 0.2f), body * 0.85f, new Vector3(0f, 0f, 0f)),
        Piece(Ball, new Vector3(0.1f, 0.2f, length * 0.32f), new Vector3(0.06f, 0.06f, 0.06f), Color.FromHex("#1E1E24")),
        Piece(Ball, new Vector3(-0.1f, 0.2f, length * 0.32f), new Vector3(0.06f, 0.06f, 0.06f), Color.FromHex("#1E1E24")),
        Piece(Spike, new Vector3(0f, 0.31f, 0f), new Vector3(0.04f, 0.14f, length * 0.4f), body * 0.85f),
    ];

    private static ResourceSO Kind(string id, string key, int price, MeshPart[] parts)
    {
        var kind = new ResourceSO { id = id, displayName = id };
        var mesh = Primitives.Merge(parts, id);
        // The factory captures kind and mesh, so each new item points back to its own kind and no
        // geometry is rebuilt. Key and price are written after SetData, so the values given here
        // are the ones that stand.
        kind.template3D = () =>
        {
            var go = new GameObject(id);
            go.AddComponent<MeshRenderer>().Set(mesh, VertexColoured);
            go.AddComponent<BoxCollider>().size = ItemBox;
            var item = go.AddComponent<Resource>();
            item.SetData(kind);
            item.key = key;
            item.price = price;
            return item;
        };
        return kind;
    }
}
