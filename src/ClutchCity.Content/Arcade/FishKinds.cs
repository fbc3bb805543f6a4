using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>The fish of the hub's waters: each kind's key (also its persisted counter), price, looks and where it bites.</summary>
internal static class FishKinds
{
    /// <summary>Every kind, from the commonest.</summary>
    public static readonly FishKind[] All =
    [
        new("Perch", 6, Color.FromHex("#7DAA4F"), Color.FromHex("#F2E3A0"), 0.55f, 1),
        new("Carp", 9, Color.FromHex("#C98A3A"), Color.FromHex("#F5D79A"), 0.65f, 1),
        new("Pike", 14, Color.FromHex("#5E7F52"), Color.FromHex("#DCE8C0"), 0.8f, 2),
        new("Trout", 18, Color.FromHex("#8B9BB0"), Color.FromHex("#F4B3B3"), 0.65f, 2),
        new("Tuna", 30, Color.FromHex("#35557A"), Color.FromHex("#D6DEE8"), 0.9f, 3),
    ];

    /// <summary>The kinds that bite at the fishing spot numbered <paramref name="area"/> (1 to 3).</summary>
    public static List<FishKind> At(int area) => [.. Array.FindAll(All, k => k.FirstArea <= Math.Max(1, area))];
}
