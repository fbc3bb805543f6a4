using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Services;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Services;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Tests.Navigation;

/// <summary>
/// Every scene of the build list, and every card that can open in it, with the advert banner up: no control or
/// text is covered by a canvas above it that is not a card meant to cover it, every text can be read, and nothing
/// is cut off by the window, at both portrait sizes.
/// </summary>
public sealed class LayeringTests : IDisposable
{
    public void Dispose()
    {
        LaunchOptions.Clear();
        GameCatalogue.SetCurrent(null);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void No_scene_or_card_covers_a_control_or_a_text_or_runs_off_the_window(int width, int height)
    {
        var faults = new List<string>();
        var folder = Directory.CreateTempSubdirectory("layers-");
        try
        {
            foreach (var scene in GameScenes.BuildList())
            {
                faults.AddRange(Walk(scene.Name, width, height, folder.FullName));
            }
        }
        finally
        {
            Platform.UseTestDoubles();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    private static List<string> Walk(string sceneName, int width, int height, string dataFolder)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height);

        // The desktop's simulated advert network, whose banner strip the overlay draws.
        Platform.UseDesktop(dataFolder, new DesktopPlatformOptions { AutoCloseAdverts = true, ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork });
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());

        // As after the level selector: the services with their screens, and the banner showing.
        host.Build(_ => ServicesBundle.Build());
        PomeloMediation.ShowBanner("Banner");
        SceneManager.LoadScene(sceneName);
        host.Step();

        // The boot splash and the selector move on by themselves after two seconds; the curtain is open by 1.3 s.
        host.StepSeconds(1.4f);
        var where = $"{sceneName} at {width}x{height}";
        if (SceneManager.GetActiveScene().name != sceneName)
        {
            return [$"{where}: the scene left by itself before it could be looked at"];
        }

        var faults = ScreenInspector.Faults(where);
        if (GameObject.Find("Banner") is not { activeInHierarchy: true })
        {
            faults.Add($"{where}: the advert banner is not showing, so the strip was not tried");
        }

        foreach (var card in GameObject.FindObjectsOfType<ModalCard>(includeInactive: true))
        {
            if (card.gameObject.activeInHierarchy || card.gameObject.name == "AdvertScreen")
            {
                continue;
            }

            var shown = Show(card);
            host.StepFrames(2);
            faults.AddRange(ScreenInspector.Faults($"{where} with card {card.gameObject.name}"));
            Hide(shown);
            host.Step();
        }

        Platform.Shutdown();
        return faults;
    }

    // Opens a card as its screen does: its object and the parents up to its canvas active, the canvas drawn.
    private static List<(GameObject, bool)> Show(ModalCard card)
    {
        var changed = new List<(GameObject, bool)>();
        for (var t = card.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                changed.Add((t.gameObject, false));
                t.gameObject.SetActive(true);
            }
        }

        for (var t = card.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
            {
                canvas.enabled = true;
            }
        }

        return changed;
    }

    private static void Hide(List<(GameObject Object, bool Active)> shown)
    {
        foreach (var (go, active) in shown)
        {
            go.SetActive(active);
        }
    }
}
