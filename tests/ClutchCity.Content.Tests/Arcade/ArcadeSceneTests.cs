/*
 * Plays the arcade hub headless: each test that needs the farmer somewhere sets his transform,
 * steps simulated time, then checks the pile, the money, the save or the log. The constructor
 * installs the build list, and OpenHub loads the scene and hands back its player. Saved values and
 * launch options have to be set before OpenHub, so that the scene starts from them. Waits for an
 * event go through StepUntil, whose time limit makes a stalled hub fail instead of hanging.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using ClutchCity.Content.Arcade;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace ClutchCity.Content.Tests.Arcade;

public sealed partial class ArcadeSceneTests : IDisposable
{
    private static readonly ArcadeLayout L = ArcadeLayout.Hub;
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the list is set once the host
    /// exists; OpenHub loads by scene name and relies on it.
    /// </summary>
    public ArcadeSceneTests() => SceneManager.SetBuildList(GameScenes.BuildList());

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs after each one; the launch
    /// options are static and would carry autoplay into the next test.
    /// </summary>
    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    private Player OpenHub()
    {
        SceneManager.LoadScene(ArcadeScene.SceneName);
        host.StepFrames(2);
        return GameObject.FindObjectOfType<Player>()!;
    }

    /// <summary>
    /// Null means that no area with this title was found, which the tests read as bought or not on
    /// offer.
    /// </summary>
    private static PurchaseArea? OpenSpot(string title)
    {
        foreach (var area in GameObject.FindObjectsOfType<PurchaseArea>())
        {
            if (area.areaTitle == title)
            {
                return area;
            }
        }

        return null;
    }

    /// <summary>
    /// Groups 1 to 3 are money, spots and fish; the anchors refuse extra text, and the time needs
    /// exactly one decimal, as in "87.5 s".
    /// </summary>
    [GeneratedRegex(@"^arcade: money earned (\d+), spots bought (\d+), fish caught (\d+) in \d+\.\d s$")]
    private static partial Regex ResultLine();

    [Fact]
    public void Grass_walks_through_the_baler_and_sells_at_the_stall()
    {
        var player = OpenHub();
        var pile = player.stackpack!;
        var money = SaveData.Money;

        host.StepSeconds(4f);
        player.transform.position = L.Field1Spot;
        Assert.True(host.StepUntil(() => pile.GetTotalAmount() >= 3, 6f));

        player.transform.position = L.BalerIn;
        // Emptying the pile here means that what is counted at the baler's exit was picked up
        // there.
        Assert.True(host.StepUntil(() => pile.IsEmpty(), 5f));

        player.transform.position = L.BalerOut;
        Assert.True(host.StepUntil(() => pile.GetTotalAmount() >= 3, 6f));
        // Assert.All passes on an empty list, so the count of at least three above is what gives
        // it weight.
        Assert.All(pile.resourceStack, r => Assert.Equal("Bale", r.data!.id));

        player.transform.position = L.SellSpot;
        Assert.True(host.StepUntil(() => pile.IsEmpty(), 3f));
        host.StepSeconds(2f);
        Assert.True(SaveData.Money >= money + 12f);

        // The wagon brings a note per bale back to the cash spot.
        player.transform.position = L.SellSpot + new Vector3(-2.5f, 0f, 0f);
        host.StepSeconds(8f);
        Assert.True(GameObject.FindObjectsOfType<Cash>().Count >= 3);
    }

    [Fact]
    public void The_catch_comes_home_on_the_pile_even_past_its_size_and_selling_hay_leaves_the_fish_count_alone()
    {
        // Eleven and one make the twelve in the fish count, so the save agrees with itself before
        // the hub puts the catch on the pile.
        SaveData.SetInt("Perch", 11);
        SaveData.SetInt("Carp", 1);
        SaveData.SetInt(SaveData.FishCountKey, 12);
        var player = OpenHub();
        var pile = player.stackpack!;
        host.StepFrames(2);
        Assert.Equal(12, pile.GetTotalAmount());

        // A bale on top of the fish: its sale must not be taken for a fish.
        var bale = GameObject.FindObjectsOfType<Tray>().First(t => t.filter?.id == "Bale").filter!.template3D!();
        pile.capacity = 20;
        Assert.True(pile.Push(bale));
        var carried = pile.GetTotalAmount();

        player.transform.position = L.SellSpot;
        // The wait's result is not asserted, because the exact count below fails both when nothing
        // is sold and when two go in one frame.
        host.StepUntil(() => pile.GetTotalAmount() < carried, 2f);
        Assert.Equal(carried - 1, pile.GetTotalAmount());
        host.StepFrames(2);
        Assert.Equal(12, SaveData.GetInt(SaveData.FishCountKey));

        // The stall takes twelve at a time: one fish is left on the pile, and counted.
        Assert.True(host.StepUntil(() => pile.GetTotalAmount() == 1, 6f));
        host.StepFrames(2);
        Assert.Equal(1, SaveData.GetInt(SaveData.FishCountKey));
        // Thirteen carried less the stall's twelve (the bale and eleven fish) leaves one, and the
        // sum accepts either species.
        Assert.Equal(1, SaveData.GetInt("Perch") + SaveData.GetInt("Carp"));
    }

    [Fact]
    public void A_restart_keeps_where_the_farmer_stood_the_spots_bought_and_the_money()
    {
        var player = OpenHub();
        Assert.NotNull(OpenSpot("NEW FIELD"));
        player.transform.position = OpenSpot("NEW FIELD")!.transform.position;
        Assert.True(host.StepUntil(() => OpenSpot("NEW FIELD") is null, 8f));
        host.StepSeconds(1f);
        player.transform.position = new Vector3(2.5f, 0f, -1.5f);
        host.StepFrames(3);
        var money = SaveData.Money;

        // The window closes; the next run opens the hub again on the same save.
        Application.NotifyQuitting();
        // Quitting is announced first, while the scene still exists; then the runtime is reset and
        // the build list set again, as for a fresh start.
        Runtime.Reset();
        SceneManager.SetBuildList(GameScenes.BuildList());
        player = OpenHub();

        Assert.Equal(2.5f, player.transform.position.X, 3);
        Assert.Equal(-1.5f, player.transform.position.Z, 3);
        Assert.Equal(money, SaveData.Money);
        Assert.Null(OpenSpot("NEW FIELD"));
        Assert.NotNull(OpenSpot("FISHING PIER"));
        Assert.NotNull(OpenSpot("UPGRADE SHED"));
        Assert.Contains(GameObject.FindObjectsOfType<Tray>(), t => t.gameObject.name == "Field2");
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Cash>(), c => c.transform.parent?.gameObject.name == "StartCash");
    }

    [Fact]
    public void Standing_on_the_shed_pad_brings_up_the_upgrade_panel_and_its_shot()
    {
        SaveData.SetInt(SaveData.CurrentPurchaseIndexKey, 2);
        var player = OpenHub();
        host.StepSeconds(1f);
        var panel = GameObject.FindObjectOfType<Canvas>(includeInactive: true);
        Assert.NotNull(panel);

        player.transform.position = L.ShedPad;
        host.StepSeconds(0.5f);

        var upgrade = GameObject.Find("Upgrade");
        Assert.True(upgrade is not null && upgrade.activeInHierarchy);
        Assert.Equal("Upgrade", PomeloGame.CameraSystem.CameraManager.Instance.currentCameraObject!.name);
        Assert.Equal(4, GameObject.FindObjectsOfType<PomeloGame.UpgradeSystem.UpgradeButton>().Count);

        player.transform.position = L.ShedPad + new Vector3(4f, 0f, 0f);
        host.StepSeconds(0.5f);
        // No object found and an inactive one both count as closed.
        Assert.False(GameObject.Find("Upgrade")?.activeInHierarchy ?? false);
    }

    [Fact]
    public void The_back_button_leaves_the_hub_for_the_extras_or_else_the_current_level()
    {
        OpenHub();
        var back = GameObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "Back");

        back.Press();
        host.StepFrames(3);

        // The extras scene is expected only when the build list holds it (index 0 or above);
        // otherwise the button must lead to Level01.
        var expected = SceneManager.GetBuildIndexByName(Extras.ExtrasCatalogue.SceneName) >= 0 ? Extras.ExtrasCatalogue.SceneName : "Level01";
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_timed_coffee_break_counts_play_time_in_the_hub()
    {
        SaveData.IsTutorialFinished = true;
        OpenHub();

        host.StepSeconds(152f);

        Assert.Contains("[SmartInterstitial] Time elapsed, showing interstitial", host.LogLines);
    }

    [Fact]
    public void The_scripted_farmer_buys_spots_goes_fishing_comes_back_and_reports_one_line()
    {
        LaunchOptions.Autoplay = true;
        LaunchOptions.Headless = true;
        OpenHub();

        Assert.True(host.StepUntil(() => Application.IsQuitRequested, 240f));

        Assert.Equal(0, Application.ExitCode);
        var lines = host.LogLines.Where(l => l.StartsWith("arcade:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        var match = ResultLine().Match(line);
        Assert.True(match.Success, line);
        // At least two spots and one fish are required, and the line itself is the failure
        // message.
        Assert.True(int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= 2, line);
        Assert.True(int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1, line);
        Assert.Equal(ArcadeScene.SceneName, SceneManager.GetActiveScene().name);
    }
}
