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
        // A round button in the corner, so it keeps clear of a title centred at the top of the extra's screen.
        var holder = UiBuilder.Rect(canvas.transform, "ButtonBack", Anchors.TopLeft, new Vector2(28f, -ScreenLayers.BannerStrip - 24f), new Vector2(120f, 120f)).transform;
        var shadow = UiBuilder.Image(holder, "Shadow", Anchors.Center, new Vector2(0f, -8f), new Vector2(120f, 120f), ScreenStyle.Shadow, SpriteShapes.Circle(128), Anchors.Center);
        shadow.raycastTarget = false;
        var button = UiBuilder.Button(holder, "Button", "", Anchors.Center, Vector2.Zero, new Vector2(120f, 120f), ExtrasCatalogue.ReturnFromExtra, ScreenStyle.Yellow, SpriteShapes.Circle(128));
        var arrow = UiBuilder.StretchedText(button.transform, "Label", "<", 72f, TextAnchor.MiddleCenter, ScreenStyle.Navy);
        arrow.bold = true;
        arrow.raycastTarget = false;
        new GameObject("EscapeRouter").AddComponent(new EscapeRouter { whenNothingOpen = ExtrasCatalogue.ReturnFromExtra });
        return button;
    }
}
