namespace ClutchCity.Content.Navigation;

/// <summary>
/// The one drawing order of the game's screens (canvas sort orders), lowest first, and the strip the advert banner
/// keeps for itself. Level canvases stay below <see cref="FirstCard"/>; the cards above them are modal and come in
/// this fixed order. docs/architecture.md carries the same table.
/// </summary>
public static class ScreenLayers
{
    /// <summary>The cockpit (dashboard, pedals, gate, mission banner).</summary>
    public const int Cockpit = 10;

    /// <summary>The in-level bar (level, attempts, progress, licence button, skip) and the tutorial.</summary>
    public const int Hud = 20;

    /// <summary>The start screen (start button, garage and part-shop buttons).</summary>
    public const int Start = 21;

    /// <summary>The lowest modal card: the success and fail screens.</summary>
    public const int FirstCard = 40;

    /// <summary>The controls card (H, F1, Select).</summary>
    public const int Help = 700;

    /// <summary>The pause menu (Escape, Start).</summary>
    public const int Pause = 750;

    /// <summary>
    /// Height of the advert banner's strip across the top, in canvas units (1080 × 1920 reference). Screens lay out
    /// below it whether a banner is showing or not, so nothing jumps when one comes.
    /// </summary>
    public const float BannerStrip = Services.AdvertOverlayScreen.BannerHeight;

    /// <summary>
    /// A rectangle for a full screen's content that leaves the banner strip free: it fills the canvas and is scaled
    /// down about its bottom edge just enough that its top meets the strip, so a screen laid out for the whole
    /// window keeps its proportions and nothing of it goes under the banner.
    /// </summary>
    public static System.Numerics.Vector3 BelowBannerScale => new(Shrink, Shrink, 1f);

    private const float Shrink = (1920f - BannerStrip) / 1920f;

    /// <summary>Adds the below-the-banner content rectangle (see <see cref="BelowBannerScale"/>) to a canvas.</summary>
    public static Engine.Transform BelowBanner(Engine.Transform canvas)
    {
        var rect = Engine.UI.UiBuilder.Stretch(canvas, "BelowBanner");
        rect.pivot = new System.Numerics.Vector2(0.5f, 0f);
        rect.transform.localScale = BelowBannerScale;
        return rect.transform;
    }
}
