using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Navigation;

/// <summary>The way out of an extra game: a back button at the top left, and Escape, both through <see cref="ExtrasCatalogue.ReturnFromExtra"/>.</summary>
public static class ExtrasBackButton
{
    /// <summary>Drawing order of the button's own canvas, over the extra's screens.</summary>
    public const int SortOrder = 600;

    /// <summary>Adds the button (on a canvas of its own) and the Escape handling to the scene being built.</summary>
    public static Button Build()
    {
        var canvas = UiBuilder.Canvas("CanvasExtraBack", SortOrder);
        var button = FrameworkPrefabs.PillButton(canvas.transform, "ButtonBack", "< BACK", Anchors.TopLeft, new Vector2(40f, -ScreenLayers.BannerStrip - 30f), new Vector2(280f, 120f),
            ExtrasCatalogue.ReturnFromExtra, fontSize: 48f);
        new GameObject("EscapeRouter").AddComponent(new EscapeRouter { whenNothingOpen = ExtrasCatalogue.ReturnFromExtra });
        return button;
    }
}
