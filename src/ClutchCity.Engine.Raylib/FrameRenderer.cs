using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>Draws one frame of the world: the cameras' views of the scene, then the canvases, then the overlay.</summary>
public sealed class FrameRenderer : IDisposable
{
    private TextureCache? textures;
    private SceneRenderer? scene;
    private FontLibrary? fonts;
    private StatisticsOverlay? overlay;
    private UiPainter? ui;
    private SamplingWarmup? warmup;
    private bool drewFirstFrame;
    private readonly UiCover cover = new();

    /// <summary>Whether the F3 statistics are drawn on top.</summary>
    public bool ShowStatistics { get; set; }

    /// <summary>The 3D pass, for statistics and benchmarks (null before <see cref="Attach"/>).</summary>
    public SceneRenderer? Scene => scene;

    /// <summary>
    /// Sets up the renderers and fonts and hooks them up to the engine (text measuring); the lit shader is compiled
    /// after the sampling warm-up (<see cref="SamplingWarmup"/>), or when a camera first draws if that is sooner.
    /// Called once after the window opens and the runtime was reset.
    /// <paramref name="preparedFonts"/> are atlases started with <see cref="FontLibrary.Prepare"/> before the window
    /// opened (found and rendered now when null).
    /// </summary>
    public void Attach(FontRasters? preparedFonts = null)
    {
        textures = new TextureCache();

        // Raylib's white texture (plain quads) samples like the one-level pictures: one sampling program for both.
        var white = TextureCache.WhiteTexture();
        Raylib.SetTextureFilter(white, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(white, TextureWrap.Clamp);
        warmup = new SamplingWarmup();
        scene = new SceneRenderer(textures);
        fonts = new FontLibrary(preparedFonts ?? FontLibrary.Prepare());
        overlay = new StatisticsOverlay(fonts);
        ui = new UiPainter(fonts, textures);
        Text.Measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing after the runtime's step.</summary>
    public void Draw(float frameSeconds, float stepSeconds)
    {
        if (scene is null || overlay is null || ui is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        DrawSplit.Mark(DrawStage.Between);
        QuadBatch.ResetCount();
        var (top, bottom) = VisibleRows();
        scene.DrawCameras(CurrentProfile(), top, bottom);
        ui.Draw();
        Rlgl.DisableBackfaceCulling();
        if (drewFirstFrame && warmup is not null)
        {
            if (warmup.Done)
            {
                scene.PrepareShader();
                warmup.Dispose();
                warmup = null;
            }
            else
            {
                warmup.Step();
            }
        }

        drewFirstFrame = true;

        DrawSplit.Mark(DrawStage.Ui);
        if (ShowStatistics)
        {
            overlay.Draw(frameSeconds, stepSeconds, scene, QuadBatch.Pieces);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawSplit.Mark(DrawStage.Finish);
        DrawSplit.Count(scene, QuadBatch.Pieces);
    }

    // The window rows the scene shows in between solid UI bands (all of them without a UI).
    private (int Top, int Bottom) VisibleRows()
    {
        var height = Raylib.GetScreenHeight();
        return Runtime.FindSystem<UISystem>() is { } uiSystem
            ? cover.VisibleRows(uiSystem.DrawList.Items, Raylib.GetScreenWidth(), height)
            : (0, height);
    }

    /// <summary>The drawing profile of the quality level in force (the default level's before the services start).</summary>
    public static QualityProfile CurrentProfile() =>
        Platform.Quality is { } quality ? QualityProfile.For(quality.Current, quality.Count) : QualityProfile.For(3, 6);

    /// <summary>Frees the GPU objects.</summary>
    public void Dispose()
    {
        DrawSplit.Report();
        if (fonts is not null)
        {
            Text.Measurer = null!;
        }

        scene?.Dispose();
        textures?.Dispose();
        warmup?.Dispose();
        fonts?.Dispose();
    }
}
