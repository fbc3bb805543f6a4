/*
 * Copies the active render world once, in the constructor, into uploaded meshes, fixed matrices,
 * two cameras and two lighting sets, and then replays that copy. DrawFrame renders the mirror view
 * into a texture, then the screen view, then the panels and texts over it; DrawView serves both
 * views with one shared material and shader. Nothing is read from the runtime after construction,
 * so the scene may be reset or replaced while the street is still drawn. Construction, drawing and
 * disposal need the thread that owns the open window.
 */
using System.Numerics;
using ClutchCity.Desktop;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using Raylib_cs;
using EngineColor = ClutchCity.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// The demo street's picture drawn by a bare raylib loop: the same meshes at the same places, the same two views
/// (rear-view texture and screen) through the same lit shader, the same panels and texts, with everything worked
/// out beforehand. No runtime step, no scene walk, no draw list: the floor the engine's frame is measured against.
/// </summary>
public sealed unsafe class BareStreet : IDisposable
{
    private readonly List<(GpuMesh Mesh, Matrix4x4 Model, RlColor Color)> boxes = [];
    private readonly LitShader shader = new();
    private readonly RenderTexture2D mirror;
    private readonly Font font;
    private readonly Camera3D screenView;
    private readonly Camera3D mirrorView;
    private readonly SceneLighting screenLight;
    private readonly SceneLighting mirrorLight;
    private RlMaterial material;

    /// <summary>Takes the geometry and the views of the world as it is now (the demo street, built and settled).</summary>
    public BareStreet()
    {
        var world = Runtime.GetSystem<RenderWorld>();
        foreach (var r in world.Renderers)
        {
            // Renderers without a mesh or with no vertices are left out, so the list holds only
            // entries that draw something.
            if (r.mesh is { } m && m.vertexCount > 0)
            {
                var c = r.material?.color ?? EngineColor.White;
                // Each renderer uploads its own mesh, even where two share one, so every entry
                // owns its buffers and Dispose can free them one by one. The matrix is taken now
                // and later movement is not followed.
                boxes.Add((GpuMesh.Upload(m.vertices, m.normals, m.uv, m.colors, m.triangles), GlSpace.Model(r.transform.localToWorldMatrix), ToRl(c)));
            }
        }

        // The scene must hold one camera that draws to the screen and one with a target texture;
        // without either, the constructor fails with a null reference below. If several match, the
        // last one wins.
        Camera? screenCamera = null;
        Camera? mirrorCamera = null;
        foreach (var c in world.Cameras)
        {
            if (c.targetTexture is null)
            {
                screenCamera = c;
            }
            else
            {
                mirrorCamera = c;
            }
        }

        screenView = View(screenCamera!);
        mirrorView = View(mirrorCamera!);
        screenLight = Light(screenCamera!);
        mirrorLight = Light(mirrorCamera!);
        mirror = Raylib.LoadRenderTexture(mirrorCamera!.targetTexture!.width, mirrorCamera.targetTexture.height);
        font = Raylib.LoadFontEx(FontLibrary.FindRegular() ?? "", FontLibrary.LargeSize, null, 0);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Draws one frame and presents it.</summary>
    public void DrawFrame()
    {
        // The mirror comes first because the panel below samples its texture in the same frame.
        Raylib.BeginTextureMode(mirror);
        DrawView(mirrorView, mirrorLight, mirror.Texture.Width, mirror.Texture.Height);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        DrawView(screenView, screenLight, BenchWindow.Width, BenchWindow.Height);
        var ink = new RlColor(20, 26, 36, 184);
        Raylib.DrawRectangleRounded(new Rectangle(18, 18, 280, 95), 0.3f, 8, ink);
        Raylib.DrawRectangleRounded(new Rectangle(312, 18, 210, 85), 0.35f, 8, new RlColor(26, 26, 31, 255));
        // OpenGL stores a render texture bottom row first, so the negative source height turns it
        // upright. The picture spans x 321 to 513 inside a panel from 312 to 522, leaving 9 pixels
        // on each side.
        Raylib.DrawTexturePro(mirror.Texture, new Rectangle(0, 0, mirror.Texture.Width, -mirror.Texture.Height), new Rectangle(321, 24, 192, 72), Vector2.Zero, 0f, RlColor.White);
        Raylib.DrawRectangleRounded(new Rectangle(20, 786, 500, 150), 0.25f, 8, ink);
        Raylib.DrawRing(new Vector2(99, 861), 52, 59, 0, 360, 48, new RlColor(255, 255, 255, 40));
        Raylib.DrawRing(new Vector2(99, 861), 52, 59, 0, 180, 48, new RlColor(255, 184, 51, 255));
        Raylib.DrawRectangleRounded(new Rectangle(198, 818, 300, 85), 0.3f, 8, new RlColor(255, 189, 51, 255));
        Raylib.DrawTextEx(font, "ClutchCity", new Vector2(35, 28), 40, 0, RlColor.White);
        Raylib.DrawTextEx(font, "Demo street", new Vector2(36, 76), 23, 0, new RlColor(255, 209, 89, 255));
        Raylib.DrawTextEx(font, "30", new Vector2(80, 835), 38, 0, RlColor.White);
        Raylib.DrawTextEx(font, "km/h", new Vector2(82, 876), 17, 0, RlColor.LightGray);
        Raylib.DrawTextEx(font, "Cruise 30 km/h", new Vector2(245, 845), 29, 0, new RlColor(31, 26, 20, 255));
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var b in boxes)
        {
            b.Mesh.Dispose();
        }

        Raylib.UnloadRenderTexture(mirror);
        Raylib.UnloadFont(font);
        // The material drops its handle first, so it does not keep naming a shader that the next
        // line releases.
        material.Shader = default;
        shader.Dispose();
    }

    /// <summary>
    /// Channels are clamped before the cast, so 1.2 gives 255 instead of overflowing the byte;
    /// fractions are cut, so 0.5 gives 127.
    /// </summary>
    private static RlColor ToRl(EngineColor c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255), (byte)(Math.Clamp(c.g, 0f, 1f) * 255), (byte)(Math.Clamp(c.b, 0f, 1f) * 255), (byte)(Math.Clamp(c.a, 0f, 1f) * 255));

    private static Camera3D View(Camera c)
    {
        var p = c.transform.position;
        // raylib wants a point to look at, not a direction, hence the position plus one step
        // forward.
        return new Camera3D(GlSpace.Point(p), GlSpace.Point(p + c.transform.forward), GlSpace.Point(c.transform.up), c.fieldOfView, CameraProjection.Perspective);
    }

    private static SceneLighting Light(Camera c)
    {
        var sun = RenderSettings.sun!;
        var ambient = RenderSettings.ambientLight;
        var a = new Vector3(ambient.r, ambient.g, ambient.b);
        return new SceneLighting(
            GlSpace.Point(sun.direction),
            new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity,
            a,
            a * 0.6f,
            GlSpace.Point(c.transform.position),
            true,
            new Vector3(RenderSettings.fogColor.r, RenderSettings.fogColor.g, RenderSettings.fogColor.b),
            RenderSettings.fogStartDistance,
            RenderSettings.fogEndDistance);
    }

    private void DrawView(Camera3D view, in SceneLighting light, int width, int height)
    {
        Raylib.ClearBackground(new RlColor(204, 224, 245, 255));
        // The gradient ends in the clear colour, so no seam shows where it stops: at 320 of 960
        // rows on screen.
        Raylib.DrawRectangleGradientV(0, 0, width, height / 3, new RlColor(77, 140, 230, 255), new RlColor(204, 224, 245, 255));
        // Must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(0.3, 420);
        Raylib.BeginMode3D(view);
        shader.SetScene(light);
        shader.SetSurface(Vector3.Zero, false, false, false);
        material.Shader = shader.Current;
        // 0 culls front faces and 1 back faces; line order matters, as the value set after
        // EndMode3D restores raylib's default for the 2D drawing that follows.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < boxes.Count; i++)
        {
            // One material is recoloured for each box, which works because DrawMesh draws at once
            // and does not queue.
            material.Maps[0].Color = boxes[i].Color;
            Raylib.DrawMesh(boxes[i].Mesh.Mesh, material, boxes[i].Model);
        }

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }
}
