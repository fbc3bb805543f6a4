using System.Numerics;
using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>Draws one frame of the world: the cameras' views of the scene, then the canvases, then the overlay.</summary>
public sealed class FrameRenderer : IDisposable
{
    private LitShader? shader;
    private FontLibrary? fonts;
    private GpuMesh? box;
    private Raylib_cs.Material material;

    /// <summary>Whether the F3 statistics are drawn on top.</summary>
    public bool ShowStatistics { get; set; }

    /// <summary>Hooks the renderer up to the engine (text measuring). Called once after the runtime reset.</summary>
    public void Attach()
    {
        shader = new LitShader();
        fonts = new FontLibrary();
        // Test cube: engine left-handed, faces with normals.
        var v = new List<Vector3>(); var n = new List<Vector3>(); var t = new List<int>();
        void Face(Vector3 nn, Vector3 u, Vector3 w) { var b = v.Count; var c = nn * 0.5f; v.Add(c - (u*0.5f) - (w*0.5f)); v.Add(c + (u*0.5f) - (w*0.5f)); v.Add(c + (u*0.5f) + (w*0.5f)); v.Add(c - (u*0.5f) + (w*0.5f)); for (var i=0;i<4;i++) n.Add(nn); t.AddRange([b,b+1,b+2,b,b+2,b+3]); }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ); Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX); Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY); Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        box = GpuMesh.Upload([.. v], [.. n], [], null, [.. t]);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Draws the frame; called between BeginDrawing and EndDrawing after the runtime's step.</summary>
    public unsafe void Draw(float frameSeconds, float stepSeconds)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
        var eye = new Vector3(0, 3, -6);
        var target = new Vector3(0, 0, 0);
        Rlgl.SetClipPlanes(0.3, 500);
        Raylib.BeginMode3D(new Camera3D(GlSpace.Point(eye), GlSpace.Point(target), Vector3.UnitY, 50f, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        shader!.SetScene(new SceneLighting(GlSpace.Point(Vector3.Normalize(new Vector3(0.5f, -1f, 0.3f))), new Vector3(1f, 0.95f, 0.85f), new Vector3(0.45f, 0.5f, 0.6f), new Vector3(0.3f, 0.28f, 0.25f), GlSpace.Point(eye), true, new Vector3(0.7f,0.8f,0.9f), 20, 100));
        shader.SetSurface(Vector3.Zero, false);
        material.Maps[0].Color = new Raylib_cs.Color(220, 60, 50, 255);
        Raylib.DrawMesh(box!.Mesh, material, GlSpace.Model(Matrix4x4.CreateFromYawPitchRoll((float)Raylib.GetTime(), 0, 0) * Matrix4x4.CreateTranslation(2, 0, 0)));
        material.Maps[0].Color = new Raylib_cs.Color(60, 160, 80, 255);
        Raylib.DrawMesh(box!.Mesh, material, GlSpace.Model(Matrix4x4.CreateScale(20, 0.1f, 20) * Matrix4x4.CreateTranslation(0, -0.6f, 0)));
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Rlgl.DisableBackfaceCulling();
        fonts!.Regular.DrawRun("Box at +X, right side. Quick brown fox 123 €", new Vector2(10, 10), Vector2.UnitX, Vector2.UnitY, 24, Raylib_cs.Color.White);
        fonts!.For(20, false).DrawRun("Small text: 20 px — readable?", new Vector2(10, 50), Vector2.UnitX, Vector2.UnitY, 20, Raylib_cs.Color.Black);
        fonts!.For(60, true).DrawRun("Bold 60", new Vector2(10, 80), Vector2.UnitX, Vector2.UnitY, 60, Raylib_cs.Color.Yellow);
        Rlgl.EnableBackfaceCulling();
        _ = frameSeconds;
        _ = stepSeconds;
    }

    /// <summary>Frees the GPU objects.</summary>
    public void Dispose()
    {
        box?.Dispose();
        fonts?.Dispose();
        shader?.Dispose();
    }
}
