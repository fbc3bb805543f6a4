using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Framework;

/// <summary>
/// The cloud curtain prefab: four rows of puffy clouds, one from each side per row, that meet in the middle to
/// cover the screen and part to open it. Built closed; <see cref="CanvasLoading"/> opens it shortly after the scene
/// starts.
/// </summary>
public static class CloudCurtain
{
    /// <summary>Width of one cloud in canvas units (wide enough for windows wider than the portrait reference).</summary>
    public const float CloudWidth = 2000f;

    /// <summary>How far a cloud travels from closed to open.</summary>
    public const float Travel = 2300f;

    // Row centres and where the two clouds of the row meet, varied so the seam wanders.
    private static readonly (float Y, float Seam)[] Rows = [(740f, 60f), (250f, -90f), (-250f, 40f), (-740f, -50f)];

    /// <summary>Builds the curtain as a root canvas in the scene being built.</summary>
    public static CanvasLoading Build(float moveSeconds = 0.6f)
    {
        var canvas = UiBuilder.Canvas("CanvasLoading", ScreenStyle.CurtainOrder);
        var loading = canvas.gameObject.AddComponent<CanvasLoading>();

        // While the clouds cover the screen they are a card Escape cannot close: no pause menu opens under them.
        var cover = UiBuilder.Rect(canvas.transform, "Cover", Anchors.Center, Vector2.Zero, Vector2.Zero, pivot: Anchors.Center).gameObject;
        cover.AddComponent<PomeloGame.UISystem.ModalCard>();
        loading.cover = cover;
        for (var r = 0; r < Rows.Length; r++)
        {
            var (y, seam) = Rows[r];
            foreach (var fromLeft in new[] { true, false })
            {
                var side = fromLeft ? -1f : 1f;

                // Each cloud overlaps the seam by 140 units so the two halves close without a gap.
                var closedX = seam + (side * ((CloudWidth / 2f) - 140f));
                var cloud = BuildCloud(canvas.transform, $"Cloud{r}{(fromLeft ? "L" : "R")}", fromLeft, r);
                cloud.closePos = new Vector2(closedX, y);
                cloud.openPos = new Vector2(closedX + (side * Travel), y);
                cloud.delay = moveSeconds + (r * 0.04f);
                cloud.rectTransform.anchoredPosition = cloud.closePos;
                loading.clouds.Add(cloud);
            }
        }

        return loading;
    }

    private static Cloud BuildCloud(Transform parent, string name, bool fromLeft, int row)
    {
        var rt = UiBuilder.Rect(parent, name, Anchors.Center, Vector2.Zero, new Vector2(CloudWidth, 560f), pivot: Anchors.Center);
        var cloud = rt.gameObject.AddComponent<Cloud>();

        // The edge facing the middle of the screen is the cloud's puffy front.
        var front = fromLeft ? 1f : -1f;
        var phase = row * 37f;
        Puffs(rt.transform, "Shade", ScreenStyle.CloudShade, front, phase, new Vector2(10f, -34f));
        Puffs(rt.transform, "Body", ScreenStyle.Cloud, front, phase, Vector2.Zero);
        return cloud;
    }

    private static void Puffs(Transform parent, string name, Color colour, float front, float phase, Vector2 shift)
    {
        var layer = UiBuilder.Rect(parent, name, Anchors.Center, shift, new Vector2(CloudWidth, 560f), pivot: Anchors.Center).transform;
        UiBuilder.Image(layer, "Core", Anchors.Center, new Vector2(-front * 120f, 0f), new Vector2(CloudWidth - 240f, 500f), colour, SpriteShapes.RoundedRectangle(64));

        var circle = SpriteShapes.Circle(256);

        // Bumps along the top and the bottom edge.
        for (var i = 0; i < 6; i++)
        {
            var x = -760f + (i * 300f) + ((phase * (i + 1)) % 60f);
            var d = 300f + (((i * 73f) + phase) % 180f);
            UiBuilder.Image(layer, "Top", Anchors.Center, new Vector2(x * front, 150f + (d * 0.08f)), new Vector2(d, d), colour, circle);
            UiBuilder.Image(layer, "Bottom", Anchors.Center, new Vector2((x + 140f) * front, -160f), new Vector2(d * 0.85f, d * 0.85f), colour, circle);
        }

        // The rounded front: three big puffs stacked at the leading edge.
        UiBuilder.Image(layer, "Front", Anchors.Center, new Vector2(front * 800f, 110f), new Vector2(420f, 420f), colour, circle);
        UiBuilder.Image(layer, "Front", Anchors.Center, new Vector2(front * 870f, -40f), new Vector2(360f, 360f), colour, circle);
        UiBuilder.Image(layer, "Front", Anchors.Center, new Vector2(front * 780f, -170f), new Vector2(300f, 300f), colour, circle);
    }
}
