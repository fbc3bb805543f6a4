using System.Numerics;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// Where everything stands in the hub (world units; +Z away from the camera). The scripted player and the tests
/// walk to these places.
/// </summary>
public sealed class ArcadeLayout
{
    /// <summary>The one layout of the hub.</summary>
    public static readonly ArcadeLayout Hub = new();

    /// <summary>The fenced yard: x from, x to, z from, z to.</summary>
    public Vector4 Yard { get; } = new(-11f, 11f, -10f, 17f);

    /// <summary>The meadow behind the gate.</summary>
    public Vector4 Meadow { get; } = new(-11f, 11f, 17f, 31f);

    /// <summary>The gap in the north fence where the gate stands: x from, x to.</summary>
    public Vector2 GateGap { get; } = new(-1.6f, 1.6f);

    /// <summary>The z of the first and second cross paths.</summary>
    public float CrossA { get; }

    /// <summary>The place named beside the one above.</summary>
    public float CrossB { get; } = 9.5f;

    /// <summary>Where a new farmer starts.</summary>
    public Vector3 Start { get; } = new(0f, 0f, -6f);

    /// <summary>The notes lying in a fresh yard.</summary>
    public Vector3 StartCash { get; } = new(1.6f, 0f, -8.2f);

    /// <summary>The first field and where its grass is picked up.</summary>
    public Vector3 Field1 { get; } = new(-6.5f, 0f, 3.2f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 Field1Spot { get; } = new(-3f, 0f, 3.2f);

    /// <summary>The second field (bought) and its pick-up spot.</summary>
    public Vector3 Field2 { get; } = new(-6.5f, 0f, 7.4f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 Field2Spot { get; } = new(-3f, 0f, 7.4f);

    /// <summary>The baler, where grass is dropped in and where its bales are picked up.</summary>
    public Vector3 Baler { get; } = new(6.2f, 0f, 4.2f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 BalerIn { get; } = new(3f, 0f, 3.2f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 BalerOut { get; } = new(9.2f, 0f, 2.2f);

    /// <summary>The feed mill (bought), where bales go in and sacks come out.</summary>
    public Vector3 Mill { get; } = new(6.2f, 0f, 12.4f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 MillIn { get; } = new(3f, 0f, 11.4f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 MillOut { get; } = new(9.2f, 0f, 10.4f);

    /// <summary>The sell counter and its spot.</summary>
    public Vector3 Stall { get; } = new(6.6f, 0f, -4.2f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 SellSpot { get; } = new(4f, 0f, -4.6f);

    /// <summary>Where the wagon's notes wait for the player.</summary>
    public Vector3 CashSpot { get; } = new(7.4f, 0f, -8.2f);

    /// <summary>Where the wagon waits and where it drives to.</summary>
    public Vector3 WagonHome { get; } = new(9.5f, 0f, -6.8f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 WagonAway { get; } = new(17f, 0f, -6.8f);

    /// <summary>The pond, its size (x, z) and the spots on its two piers.</summary>
    public Vector3 Pond { get; } = new(-6.6f, 0f, -5.2f);

    /// <summary>The pond's size across and along.</summary>
    public Vector2 PondSize { get; } = new(7f, 6f);

    /// <summary>The end of the first pier and of the second.</summary>
    public Vector3 Pier1Spot { get; } = new(-4.4f, 0f, -3.6f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 Pier2Spot { get; } = new(-7.8f, 0f, -2.7f);

    /// <summary>Where the pier purchase spots stand (beside the piers' feet).</summary>
    public Vector3 Pier1Buy { get; } = new(-2.5f, 0f, -3.4f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 Pier2Buy { get; } = new(-7.4f, 0f, -0.8f);

    /// <summary>The upgrade shed, its pad, and the spot that buys it.</summary>
    public Vector3 Shed { get; } = new(-6.4f, 0f, 13.4f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 ShedPad { get; } = new(-3f, 0f, 12.6f);

    /// <summary>The refill spot (fertiliser for the fields).</summary>
    public Vector3 RefillSpot { get; } = new(-8.6f, 0f, 0.4f);

    /// <summary>The gate's spot and where passing it ends.</summary>
    public Vector3 GateSpot { get; } = new(0f, 0f, 15.2f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 Beyond { get; } = new(0f, 0f, 19.4f);

    /// <summary>The meadow's field and its spot.</summary>
    public Vector3 Field3 { get; } = new(-5.5f, 0f, 22.5f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 Field3Spot { get; } = new(-2f, 0f, 22.5f);

    /// <summary>The shore line of the sea and the dock's spot.</summary>
    public float SeaZ { get; } = 29f;

    /// <summary>The sea dock's spot and its purchase spot.</summary>
    public Vector3 DockSpot { get; } = new(5.5f, 0f, 29.6f);

    /// <summary>The place named beside the one above.</summary>
    public Vector3 DockBuy { get; } = new(5.5f, 0f, 26.5f);

    /// <summary>The yard camera's offset from the player.</summary>
    public Vector3 CameraOffset { get; } = new(0f, 19f, -12.5f);

    /// <summary>True near something built (no grass tufts there).</summary>
    public bool IsBusy(Vector3 p)
    {
        bool Near(Vector3 c, float r) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.X, c.Z)) < r;
        return Near(Field1, 3.4f) || Near(Field2, 3.4f) || Near(Baler, 3.6f) || Near(Mill, 3.6f) || Near(Stall, 3f) ||
               Near(Pond, 4.6f) || Near(Shed, 3.2f) || MathF.Abs(p.Z - CrossA) < 1.3f || MathF.Abs(p.Z - CrossB) < 1.3f ||
               Near(SellSpot, 1.6f) || Near(CashSpot, 1.8f) || Near(ShedPad, 1.6f) || Near(RefillSpot, 1.6f) ||
               Near(Field1Spot, 1.5f) || Near(Field2Spot, 1.5f) || Near(BalerIn, 1.5f) || Near(BalerOut, 1.5f) ||
               Near(MillIn, 1.5f) || Near(MillOut, 1.5f) || Near(Pier1Buy, 1.5f);
    }
}
