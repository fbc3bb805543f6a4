using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Framework;

/// <summary>The boot scene at build position 0: the studio splash, handing over to the next scene at once.</summary>
public static class BootScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Boot";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static void Build(Scene _)
    {
        var canvas = UiBuilder.Canvas("Splash");
        UiBuilder.Panel(canvas.transform, "Background", ScreenStyle.Navy);
        var studio = UiBuilder.Text(canvas.transform, "Studio", "POMELO GAME", 72f, Anchors.Center, Vector2.Zero, new Vector2(900f, 120f), TextAnchor.MiddleCenter, ScreenStyle.Yellow);
        studio.bold = true;
        new GameObject("SplashScreen").AddComponent<SplashScreen>();
    }
}
