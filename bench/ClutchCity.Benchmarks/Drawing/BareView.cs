using System.Numerics;
using ClutchCity.Desktop;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// The floor under one engine frame: a bare raylib loop drawing exactly the list the engine's screen camera drew
/// in a captured frame (the same uploaded meshes, model matrices, colours and shader switches, found by the same
/// visible set), the same sky, the same upscale of the quality level's internal picture and the same UI pieces.
/// No runtime step, no scene walk, no culling, no UI pass: all of that was worked out at the capture.
/// </summary>
public sealed unsafe class BareView : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly List<RawDraw> draws = [];
    private readonly LitShader shader = new();
    private RlMaterial material;
    private QuadRecording? ui;
    private RendererView view;
    private RenderTexture2D target;
    private int width;
    private int height;
    private RlColor horizon;

    public BareView()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes in the captured list.</summary>
    public int Draws => draws.Count;

    /// <summary>Freezes the list the renderer's screen camera draws now (call right after an engine frame).</summary>
    public void Take(SceneRenderer renderer, QualityProfile quality, QuadRecording pieces)
    {
        var world = Runtime.GetSystem<RenderWorld>();
        Camera? screen = null;
        foreach (var c in world.Cameras)
        {
            if (c.targetTexture is null && c.isActiveAndEnabled)
            {
                screen = c;
                break;
            }
        }

        view = renderer.CaptureView(screen ?? throw new InvalidOperationException("no screen camera"), quality, draws);
        shader.SetGloss(quality.Gloss);
        ui = pieces;
        var c32 = RenderSettings.skyHorizonColor;
        horizon = new RlColor((byte)(c32.r * 255), (byte)(c32.g * 255), (byte)(c32.b * 255), (byte)255);
        var (w, h) = SceneRenderer.TargetSize(BenchWindow.Width, BenchWindow.Height, quality.RenderScale);
        if (w != width || h != height)
        {
            FreeTarget();
            if (w != BenchWindow.Width || h != BenchWindow.Height)
            {
                target = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            }

            width = w;
            height = h;
        }
    }

    /// <summary>Draws the captured frame and presents it.</summary>
    public void DrawFrame()
    {
        var own = target.Id != 0;
        Raylib.BeginDrawing();
        if (own)
        {
            Raylib.BeginTextureMode(target);
        }

        Raylib.ClearBackground(horizon);
        SkyPainter.Draw(width, height, view.Forward, view.Up, view.FieldOfView);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        shader.SetScene(view.Light);
        var depthWrites = true;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.SeeThrough && depthWrites)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthWrites = false;
            }

            material.Maps[0].Texture = d.Texture;
            material.Maps[0].Color = d.Color;
            shader.SetSurface(d.Emission, d.Unlit, d.FlipV, d.Texture.Id != Rlgl.GetTextureIdDefault());
            material.Shader = shader.Current;
            if (d.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFront);
            }

            Raylib.DrawMesh(d.Mesh, material, d.Model);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        if (own)
        {
            Raylib.EndTextureMode();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, BenchWindow.Width, BenchWindow.Height), Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        Rlgl.DisableBackfaceCulling();
        ui?.Replay();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        FreeTarget();
        material.Shader = default;
        shader.Dispose();
    }

    private void FreeTarget()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
