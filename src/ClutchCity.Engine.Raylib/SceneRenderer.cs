using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using Raylib_cs;
using EngineColor = ClutchCity.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ClutchCity.Desktop;

/// <summary>
/// Draws what the cameras of the render world see: the sky, lit meshes (opaque first, then see-through ones far
/// to near) and particles. Render-texture cameras draw into their textures before the screen cameras draw.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private LitShader? shader;
    private readonly MeshUploads<GpuMesh> meshes = new(static m => GpuMesh.Upload(m.vertices, m.normals, m.uv, m.colors, m.triangles));
    private readonly TextureCache textures;
    private readonly Raylib_cs.Texture2D particleTexture;
    private readonly VisibleSet visible = new();
    private RlMaterial material;
    private int frame;
    private RenderTexture2D sceneTarget;
    private int sceneTargetWidth;
    private int sceneTargetHeight;
    private QualityProfile profile = QualityProfile.For(3, 6);

    /// <summary>Prepares the shared material (the shader is compiled later: <see cref="PrepareShader"/>). Needs an open window.</summary>
    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        particleTexture = MakeParticleTexture();
    }

    /// <summary>Meshes drawn this frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn this frame (particles count two each).</summary>
    public int Triangles { get; private set; }

    /// <summary>Renderers left out this frame because no camera could see them.</summary>
    public int Culled { get; private set; }

    /// <summary>The quality profile the last frame was drawn with.</summary>
    public QualityProfile Profile => profile;

    /// <summary>Small things thinned out or dropped this frame by the quality level.</summary>
    public int Thinned { get; private set; }

    /// <summary>The mesh uploads so far.</summary>
    public MeshUploads<GpuMesh> Meshes => meshes;

    /// <summary>
    /// Draws every enabled camera: render-texture cameras into their textures, then the screen cameras in depth
    /// order. With no screen camera the screen is cleared to a plain colour. Call between BeginDrawing and
    /// EndDrawing, before the UI. <paramref name="quality"/> decides the internal resolution of the screen cameras'
    /// picture, the gloss, the draw distance and the thinning of small things.
    /// </summary>
    public void DrawCameras(in QualityProfile quality) => DrawCameras(quality, 0, int.MaxValue);

    /// <summary>
    /// Draws the cameras as <see cref="DrawCameras(in QualityProfile)"/> does, the screen cameras only in the window
    /// rows from <paramref name="visibleTop"/> to <paramref name="visibleBottom"/> (exclusive): the rest is covered
    /// by solid UI (<see cref="UiCover"/>), so it is neither shaded nor scaled.
    /// </summary>
    public void DrawCameras(in QualityProfile quality, int visibleTop, int visibleBottom)
    {
        frame++;
        profile = quality;
        DrawCalls = Triangles = Culled = Thinned = 0;
        shader?.SetGloss(quality.Gloss);
        var world = Runtime.FindSystem<RenderWorld>();
        var screenCameras = 0;
        if (world is not null)
        {
            // Room for each renderer's mesh and more (far meshes, traffic yet to come) before they come into view.
            meshes.Reserve(world.Renderers.Count);
            var cameras = world.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].targetTexture is { } rt && cameras[i].isActiveAndEnabled)
                {
                    var fb = textures.TargetFor(rt, frame);
                    Raylib.BeginTextureMode(fb);
                    DrawView(world, cameras[i], rt.width, rt.height, true);
                    Raylib.EndTextureMode();
                    rt.MarkRendered();
                }
            }

            DrawSplit.Mark(DrawStage.Targets);
            screenCameras = DrawScreenCameras(world, cameras, visibleTop, visibleBottom);
        }

        if (screenCameras == 0)
        {
            Raylib.ClearBackground(new RlColor(24, 28, 36, 255));
        }

        meshes.Sweep(frame);
        textures.Sweep(frame);
    }

    /// <summary>
    /// Compiles the lit shader now if no camera has drawn yet (the frame renderer calls it while the boot splash
    /// runs, so the first level frame does not wait for it).
    /// </summary>
    public void PrepareShader() => _ = Lit;

    /// <summary>The size of the scene's own target for a window and a render scale (at least one pixel a side).</summary>
    public static (int Width, int Height) TargetSize(int screenWidth, int screenHeight, float renderScale) =>
        (Math.Max(1, (int)MathF.Round(screenWidth * renderScale)), Math.Max(1, (int)MathF.Round(screenHeight * renderScale)));

    /// <summary>Frees the shader, the meshes and the particle texture.</summary>
    public void Dispose()
    {
        meshes.Dispose();
        FreeSceneTarget();
        Raylib.UnloadTexture(particleTexture);

        // The material's shader is ours; raylib's UnloadMaterial would also free the default texture.
        material.Shader = default;
        shader?.Dispose();
    }

    // PERF: compiled when a camera first draws or PrepareShader asks, not before the first frame: the boot splash
    // draws no scene, and with an empty shader cache the two programs cost about 10 ms of the launch.
    private LitShader Lit
    {
        get
        {
            if (shader is null)
            {
                shader = new LitShader();
                if (!shader.IsValid)
                {
                    Log.Warning("Lit shader was refused by the graphics driver; the scene is drawn unlit");
                }

                shader.SetGloss(profile.Gloss);
            }

            return shader;
        }
    }

    private static RlColor ToRl(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private static Raylib_cs.Texture2D MakeParticleTexture()
    {
        // A soft round puff: smoke and dust read as clouds, small confetti as bright dots.
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, RlColor.Blank);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                var dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = d >= 1f ? 0f : MathF.Pow(1f - (d * d), 1.6f);
                Raylib.ImageDrawPixel(ref image, x, y, new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
            }
        }

        // PERF: mipmaps made on the CPU; a software renderer's first mipmap generation costs a tenth of a second.
        Raylib.ImageMipmaps(ref image);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    // At the window's resolution the screen cameras draw straight onto the screen; at any other scale they draw
    // into the scene's own target, which is then stretched over the window (bilinear: a half-size picture is
    // smoothed, a double-size one is averaged four pixels to one) before the UI draws sharp on top.
    private int DrawScreenCameras(RenderWorld world, IReadOnlyList<Camera> cameras, int visibleTop, int visibleBottom)
    {
        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();
        var (width, height) = TargetSize(screenWidth, screenHeight, profile.RenderScale);
        var ownTarget = width != screenWidth || height != screenHeight;
        if (ownTarget)
        {
            Raylib.BeginTextureMode(SceneTarget(width, height));
        }

        // PERF: rows under solid UI are left undrawn (a scissor); on a software renderer the cockpit's rows were
        // two fifths of the scene's cost. A scaled picture keeps two more rows each side for the bilinear stretch.
        var top = Math.Clamp(visibleTop, 0, screenHeight);
        var bottom = Math.Clamp(visibleBottom, top, screenHeight);
        var cut = top > 0 || bottom < screenHeight;
        if (cut)
        {
            var scale = height / (float)screenHeight;
            var margin = ownTarget ? 2 : 0;
            var from = Math.Max(0, (int)MathF.Floor(top * scale) - margin);
            var to = Math.Min(height, (int)MathF.Ceiling(bottom * scale) + margin);
            Raylib.BeginScissorMode(0, from, width, Math.Max(0, to - from));
        }

        var count = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture is null && cameras[i].isActiveAndEnabled)
            {
                DrawView(world, cameras[i], width, height, count == 0);
                count++;
            }
        }

        if (cut)
        {
            Raylib.EndScissorMode();
        }

        DrawSplit.Mark(DrawStage.Scene);
        if (ownTarget)
        {
            Raylib.EndTextureMode();
            if (count > 0 && bottom > top)
            {
                // Render textures are stored bottom-up: the source rectangle's negative height turns them upright.
                // The picture is copied as it is: see-through things left its alpha below one in places, which
                // must not let the screen's old content show through. Only the visible rows are stretched, each
                // sampled where the whole picture's stretch samples it.
                var scale = height / (float)screenHeight;
                var source = new Rectangle(0f, height - (bottom * scale), width, -(bottom - top) * scale);
                var dest = new Rectangle(0f, top, screenWidth, bottom - top);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(sceneTarget.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        else
        {
            FreeSceneTarget();
        }

        DrawSplit.Mark(DrawStage.Upscale);
        return count;
    }

    private RenderTexture2D SceneTarget(int width, int height)
    {
        if (sceneTargetWidth == width && sceneTargetHeight == height)
        {
            return sceneTarget;
        }

        FreeSceneTarget();
        sceneTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
        sceneTargetWidth = width;
        sceneTargetHeight = height;
        return sceneTarget;
    }

    private void FreeSceneTarget()
    {
        if (sceneTargetWidth == 0)
        {
            return;
        }

        Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = default;
        sceneTargetWidth = sceneTargetHeight = 0;
    }

    private void DrawView(RenderWorld world, Camera camera, int width, int height, bool firstOnTarget)
    {
        var t = camera.transform;
        var position = t.position;
        var rotation = t.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var fov = Math.Clamp(camera.fieldOfView, 1f, 170f);

        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(RenderSettings.skyHorizonColor));
                SkyPainter.Draw(width, height, forward, up, fov);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.clearColor));
                break;
            default:
                ClearDepthOnly(firstOnTarget);
                break;
        }

        var view = ViewOf(world, camera, profile);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        Lit.SetScene(view.Light);

        visible.Collect(world.Renderers, camera, position, camera.worldToCameraMatrix * camera.projectionMatrix, profile);
        Culled += visible.Culled;
        Thinned += visible.Thinned;
        Rlgl.EnableBackfaceCulling();
        var opaque = visible.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawRenderer(opaque[i]);
        }

        var seeThrough = visible.SeeThrough;
        if (seeThrough.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThrough.Count; i++)
            {
                DrawRenderer(seeThrough[i]);
            }

            Rlgl.EnableDepthMask();
        }

        DrawParticles(world, camera, forward, up);

        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// What <paramref name="camera"/> draws now, worked out into plain raylib draws (GPU mesh, model matrix, colour,
    /// texture, surface switches), for a bare loop to draw the very list this renderer draws; opaque ones first,
    /// then see-through ones far to near. Call after a frame was drawn, so every mesh is uploaded.
    /// </summary>
    public RendererView CaptureView(Camera camera, in QualityProfile quality, List<RawDraw> into)
    {
        var world = Runtime.GetSystem<RenderWorld>();
        var view = ViewOf(world, camera, quality);
        var position = camera.transform.position;
        visible.Collect(world.Renderers, camera, position, camera.worldToCameraMatrix * camera.projectionMatrix, quality);
        into.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? visible.Opaque : visible.SeeThrough;
            for (var i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (meshes.Get(item.Mesh, frame) is not { } gpu)
                {
                    continue;
                }

                var m = item.Material;
                var flipV = false;
                var texture = m.texture is { } tex ? textures.Get(tex, frame, out flipV) : TextureCache.WhiteTexture();
                into.Add(new RawDraw(gpu.Mesh, GlSpace.Model(item.Renderer.transform.localToWorldMatrix), ToRl(m.color), texture, Rgb(m.emission), m.unlit, flipV,
                    m.doubleSided, pass == 1));
            }
        }

        return view;
    }

    // The GL camera, clip planes and light of a camera's view under a quality profile.
    private static RendererView ViewOf(RenderWorld world, Camera camera, in QualityProfile quality)
    {
        var t = camera.transform;
        var position = t.position;
        var forward = Vector3.Transform(Vector3.UnitZ, t.rotation);
        var up = Vector3.Transform(Vector3.UnitY, t.rotation);
        var fov = Math.Clamp(camera.fieldOfView, 1f, 170f);
        var near = MathF.Max(camera.nearClipPlane, 0.01f);
        var far = MathF.Max(MathF.Min(camera.farClipPlane, quality.DrawDistance), near + 0.1f);
        var glCamera = new Camera3D(GlSpace.Point(position), GlSpace.Point(position + forward), GlSpace.Point(up), fov, CameraProjection.Perspective);
        var sun = world.Sun;
        var sunDir = sun is not null ? sun.direction : DefaultSunDirection;
        var sunColor = sun is not null ? Rgb(sun.color) * sun.intensity : new Vector3(0.95f, 0.92f, 0.85f);
        var ambient = Rgb(RenderSettings.ambientLight);
        var fog = quality.Fog(RenderSettings.fog, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var fogColor = RenderSettings.fog ? RenderSettings.fogColor : RenderSettings.skyHorizonColor;
        var light = new SceneLighting(
            GlSpace.Point(sunDir),
            sunColor,
            ambient,
            ambient * new Vector3(0.62f, 0.58f, 0.52f),
            GlSpace.Point(position),
            fog.On,
            Rgb(fogColor),
            fog.Start,
            fog.End);
        return new RendererView(glCamera, near, far, light, forward, up, fov);
    }

    private void DrawRenderer(in VisibleMesh item)
    {
        var r = item.Renderer;
        var m = item.Material;
        if (meshes.Get(item.Mesh, frame) is not { } gpu)
        {
            return;
        }

        var flipV = false;
        if (m.texture is { } tex)
        {
            material.Maps[0].Texture = textures.Get(tex, frame, out flipV);

            // The UI may have last drawn this picture at its size; in the scene it shrinks with distance.
            textures.UseFilter(tex, minified: true);
        }
        else
        {
            material.Maps[0].Texture = TextureCache.WhiteTexture();
        }

        material.Maps[0].Color = ToRl(m.color);
        shader!.SetSurface(Rgb(m.emission), m.unlit, flipV, material.Maps[0].Texture.Id != Rlgl.GetTextureIdDefault());
        material.Shader = shader.Current;
        if (m.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            // Engine triangles are clockwise from the front; mirrored into GL they turn counter-clockwise from
            // the back, so GL's "front" is our back.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }

        Raylib.DrawMesh(gpu.Mesh, material, GlSpace.Model(r.transform.localToWorldMatrix));
        DrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    private void DrawParticles(RenderWorld world, Camera camera, Vector3 forward, Vector3 up)
    {
        var systems = world.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        // Billboards face the camera: their edges run along the camera's right and up.
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (!camera.DrawsLayer(ps.gameObject.layer))
            {
                continue;
            }

            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var half = p.size * 0.5f;
                var (sin, cos) = MathF.SinCos(p.rotation * Mathf.Deg2Rad);
                var a = ((right * cos) + (up * sin)) * half;
                var b = ((up * cos) - (right * sin)) * half;
                var c = ToRl(p.color);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(particleTexture.Id);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.position - a + b, 0f, 0f);
                Vertex(p.position - a - b, 0f, 1f);
                Vertex(p.position + a - b, 1f, 1f);
                Vertex(p.position + a + b, 1f, 0f);
                Rlgl.End();
                Triangles += 2;
            }

            DrawCalls++;
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        var p = GlSpace.Point(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void ClearDepthOnly(bool firstOnTarget)
    {
        // glClear honours the colour mask, so with colour writes off a clear touches depth only.
        Rlgl.DrawRenderBatchActive();
        if (firstOnTarget)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

}
