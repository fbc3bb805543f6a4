using ClutchCity.Engine;

namespace ClutchCity.Content.Framework;

/// <summary>The colours and sizes shared by the framework's screens (portrait, 1080 × 1920 canvas units).</summary>
public static class ScreenStyle
{
    /// <summary>Sky at the top of the screen.</summary>
    public static readonly Color SkyTop = Color.FromHex("#3C9BE8");

    /// <summary>Sky at the horizon.</summary>
    public static readonly Color SkyHorizon = Color.FromHex("#BFE6FF");

    /// <summary>Deep navy of the skyline, bar tracks and shadows.</summary>
    public static readonly Color Navy = Color.FromHex("#1B2A41");

    /// <summary>The second skyline tone.</summary>
    public static readonly Color Slate = Color.FromHex("#2C4A6E");

    /// <summary>The game's yellow (titles, buttons, the bar).</summary>
    public static readonly Color Yellow = Color.FromHex("#FFC933");

    /// <summary>The warm end of the bar.</summary>
    public static readonly Color Orange = Color.FromHex("#FF8A2B");

    /// <summary>Lit windows of the skyline.</summary>
    public static readonly Color Window = Color.FromHex("#FFE8A3");

    /// <summary>Cloud white.</summary>
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");

    /// <summary>The shaded underside of a cloud.</summary>
    public static readonly Color CloudShade = Color.FromHex("#D3E6F7");

    /// <summary>Asphalt.</summary>
    public static readonly Color Asphalt = Color.FromHex("#3A3F47");

    /// <summary>Lane markings.</summary>
    public static readonly Color Marking = Color.FromHex("#F4F4F4");

    /// <summary>Grass.</summary>
    public static readonly Color Grass = Color.FromHex("#7CC46A");

    /// <summary>Text shadow.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Sort order of the cloud curtain (above every screen).</summary>
    public const int CurtainOrder = 900;
}
