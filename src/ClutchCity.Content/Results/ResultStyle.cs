/*
 * Holds the shared palette and layering numbers of the result UI as plain values without
 * behaviour, so a change here shows wherever one is read; the reward panel's garage button, for
 * one, takes its fill from Yellow and its label from Navy.
 */
using ClutchCity.Engine;

namespace ClutchCity.Content.Results;

/// <summary>Colours and drawing orders of the result screens.</summary>
public static class ResultStyle
{
    public static readonly Color Navy = Color.FromHex("#1B2A41");
    public static readonly Color Card = Color.FromHex("#24395A");
    public static readonly Color Yellow = Color.FromHex("#FFC933");
    public static readonly Color Gold = Color.FromHex("#FFB300");
    public static readonly Color Green = Color.FromHex("#2EC46B");
    public static readonly Color Red = Color.FromHex("#E8453C");
    public static readonly Color Ink = Color.FromHex("#F4F6FA");
    public static readonly Color Muted = Color.FromHex("#9FB3CC");
    /// <summary>
    /// Black at 0.6 alpha: under ordinary alpha blending, what lies behind keeps 40 % of its
    /// brightness.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Colours of the bonus bar's areas, from the ends to the middle.</summary>
    public static readonly Color[] AreaColours = [Color.FromHex("#3D8BFD"), Color.FromHex("#2EC46B"), Color.FromHex("#FF7A2F")];

    public const int HudOrder = 20;
    public const int ScreenOrder = 40;
    public const int MoneyOrder = 60;
    public const int LadderOrder = 70;
    public const int OfferOrder = 80;
}
