using ClutchCity.Engine;

namespace ClutchCity.Content.RoadRules;

/// <summary>The colours and body styles traffic cars get when their file leaves them out, varied by position in the list.</summary>
internal static class TrafficPalette
{
    private static readonly Color[] Colours =
    [
        new(0.2f, 0.42f, 0.78f), new(0.93f, 0.93f, 0.9f), new(0.16f, 0.17f, 0.19f), new(0.95f, 0.72f, 0.12f),
        new(0.22f, 0.55f, 0.36f), new(0.62f, 0.64f, 0.68f), new(0.55f, 0.16f, 0.2f), new(0.96f, 0.52f, 0.16f),
    ];

    private static readonly string[] StylesInTurn = ["sedan", "hatchback", "van", "sedan", "taxi", "hatchback", "pickup", "sedan"];

    public static Color For(int index) => Colours[index % Colours.Length];

    public static string StyleFor(int index) => StylesInTurn[index % StylesInTurn.Length];
}
