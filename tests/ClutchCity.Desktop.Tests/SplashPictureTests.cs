using System.Numerics;
using ClutchCity.Content;
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using EngineTexture2D = ClutchCity.Engine.Rendering.Texture2D;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// The boot splash is a launch's first frame, and a software renderer compiles a sampling program for every kind of
/// picture that frame meets: all its pictures are of the kind the font atlases are (smooth, mipmapped, sides a power
/// of two), so the frame compiles one.
/// </summary>
public sealed class SplashPictureTests
{
    [Fact]
    public void Every_picture_of_the_boot_splash_is_mipmapped_with_power_of_two_sides()
    {
        using var host = new HeadlessHost();
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene(LoadScreenScene.SceneName);
        host.StepFrames(2);

        var pictures = new List<string>();
        var texts = 0;
        foreach (var item in Runtime.FindSystem<UISystem>()!.DrawList.Items)
        {
            if (item.kind == UiDrawKind.Text)
            {
                texts++;
                continue;
            }

            var picture = Assert.IsType<EngineTexture2D>(item.texture);
            Assert.True(TextureCache.GetsMipmaps(picture) && BitOperations.IsPow2(picture.width) && BitOperations.IsPow2(picture.height),
                $"{picture.name} ({picture.width}x{picture.height}, smooth {picture.smooth}) is sampled by another program");
            pictures.Add(picture.name);
        }

        Assert.Equal(2, texts);
        Assert.Contains("Gradient", pictures);
        Assert.Contains(pictures, static p => p.StartsWith("RoundedRectangle", StringComparison.Ordinal));
    }
}
