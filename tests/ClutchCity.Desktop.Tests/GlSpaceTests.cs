using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// The engine's left-handed world drawn through right-handed OpenGL: what lies to the right must show on the
/// right, and the faces that show must be the ones the renderer keeps when it culls.
/// </summary>
public class GlSpaceTests
{
    private static readonly Vector3 Eye = new(0f, 1f, -6f);

    [Theory]
    [InlineData(2f, 0f, 10f, 1)]
    [InlineData(-2f, 0f, 10f, -1)]
    [InlineData(0f, 3f, 10f, 0)]
    public void Engine_plus_x_lands_on_the_right_of_the_screen(float x, float y, float z, int side)
    {
        var ndc = Project(Vector3.Zero, Matrix4x4.CreateTranslation(x, y, z));

        Assert.Equal(side, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.True(ndc.Y > -1f && ndc.Y < 1f);
    }

    [Fact]
    public void Front_faces_reach_the_screen_wound_clockwise_so_the_renderer_culls_gl_front_faces()
    {
        // The box face pointing at the camera (its −Z side) is a front face by the engine's winding.
        var box = Primitives.Box(Vector3.One);
        var frontFaces = 0;
        for (var t = 0; t < box.triangles.Length; t += 3)
        {
            var a = box.vertices[box.triangles[t]];
            var b = box.vertices[box.triangles[t + 1]];
            var c = box.vertices[box.triangles[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, -Vector3.UnitZ) <= 0.9f * normal.Length())
            {
                continue;
            }

            frontFaces++;
            var pa = Project(a, Matrix4x4.Identity);
            var pb = Project(b, Matrix4x4.Identity);
            var pc = Project(c, Matrix4x4.Identity);
            var signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            Assert.True(signedArea < 0f, $"triangle {t / 3} is counter-clockwise on screen ({signedArea})");
        }

        Assert.Equal(2, frontFaces);
    }

    [Fact]
    public void A_mirrored_model_matrix_keeps_its_translation_in_raylib_layout()
    {
        var m = GlSpace.Model(Matrix4x4.CreateTranslation(1f, 2f, 3f));

        Assert.Equal(new Vector3(-1f, 2f, 3f), new Vector3(m.M14, m.M24, m.M34));
    }

    // A point of a model through the backend's model matrix and a right-handed GL camera at Eye looking along +Z.
    private static Vector3 Project(Vector3 local, Matrix4x4 localToWorld)
    {
        var world = Vector3.Transform(local, Matrix4x4.Transpose(GlSpace.Model(localToWorld)));
        var view = Matrix4x4.CreateLookAt(GlSpace.Point(Eye), GlSpace.Point(Eye + Vector3.UnitZ), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 0.5625f, 0.3f, 100f);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
