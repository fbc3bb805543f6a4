using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Extras;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using ClutchCity.Scripted;
using PomeloGame.LevelSystem;
using PomeloGame.Results;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Tests.Navigation;

/// <summary>
/// The player's path through the game by buttons and keys only: from a fresh start every scene a player should see
/// is reached and left, and Escape closes the topmost card before it opens the pause menu.
/// </summary>
public sealed class PlayerPathTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private readonly FullRebuildCheck uiCheck;

    public PlayerPathTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());

        // Every screen on the way is also checked for a picture the UI was not told had changed.
        uiCheck = Runtime.GetSystem<FullRebuildCheck>();
    }

    public void Dispose()
    {
        LaunchOptions.Clear();
        GameCatalogue.SetCurrent(null);
        host.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void From_a_fresh_start_every_player_scene_is_reached_and_left_by_buttons()
    {
        SceneManager.LoadScene(0);
        Arrive("Level01", 6f);

        // The start screen's own buttons, each with its way back.
        Click(GameObject.FindObjectOfType<ButtonGarage>()!);
        Arrive("Garage");
        Click(GameObject.FindObjectOfType<ButtonBack>()!);
        Arrive("Level01");
        Click(GameObject.FindObjectOfType<ButtonStore>()!);
        Arrive("Store");
        Click(GameObject.FindObjectOfType<ButtonBack>()!);
        Arrive("Level01");

        // The pause menu's.
        foreach (var (row, scene) in new[] { ("GARAGE", "Garage"), ("PART SHOP", "Store") })
        {
            Escape();
            ClickRow(row);
            Arrive(scene);
            Escape(); // Escape leaves these screens as their back button does
            Arrive("Level01");
        }

        // The extras screen and every game on it, each with its way back.
        Escape();
        ClickRow("EXTRAS");
        Arrive(ExtrasCatalogue.SceneName);
        foreach (var entry in ExtrasCatalogue.Entries)
        {
            Click(ShowEntry(entry.SceneName));
            Arrive(entry.SceneName);
            Click(ExtraBack(entry.SceneName));
            Arrive(ExtrasCatalogue.SceneName);
        }

        Click(GameObject.FindObjectOfType<ButtonBack>()!);
        Arrive("Level01");

        // Restart stays on the level; quit asks the host to close.
        Escape();
        ClickRow("RESTART LEVEL");
        Arrive("Level01");
        Assert.Equal(1f, Time.timeScale);
        Escape();
        ClickRow("QUIT GAME");
        Assert.True(Application.IsQuitRequested);
        Application.ResetQuit();
        Assert.True(uiCheck.FirstDifference is null, uiCheck.FirstDifference);
    }

    [Fact]
    public void Escape_under_the_cloud_curtain_waits_for_it_to_open_so_the_screen_never_stays_covered()
    {
        SceneManager.LoadScene("Level01");
        Assert.True(host.StepUntil(() => Active == "Level01", 3f));
        var menu = GameObject.FindObjectOfType<PauseMenu>()!;

        // A press while the clouds still cover the level: no pause (it would stop them where they stand).
        Escape();
        Assert.False(menu.IsOpen);
        host.StepSeconds(1.5f);
        Assert.All(GameObject.FindObjectsOfType<PomeloGame.LevelSystem.Cloud>(), c => Assert.Equal(c.openPos, c.rectTransform.anchoredPosition));

        // Once they have parted Escape pauses again; a curtain closing to leave covers again.
        Escape();
        Assert.True(menu.IsOpen);
        Escape();
        GameObject.FindObjectOfType<PomeloGame.LevelSystem.CanvasLoading>()!.Close();
        Escape();
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_topmost_card_first_and_opens_the_pause_menu_only_when_none_is_open()
    {
        SceneManager.LoadScene("Level01");
        Arrive("Level01", 3f);
        var menu = GameObject.FindObjectOfType<PauseMenu>()!;
        var help = GameObject.Find("CanvasHelp");
        Assert.Null(help); // hidden until asked for

        // The settings card, then the controls card (H) under it: the higher card goes first, whichever came last.
        Click(GameObject.FindObjectOfType<ButtonSettings>()!);
        host.KeyDown(Key.H);
        host.Step();
        host.KeyUp(Key.H);
        host.Step();
        Assert.True(IsOpen("CanvasSettings") && IsOpen("CanvasHelp"));

        Escape();
        Assert.False(IsOpen("CanvasSettings"));
        Assert.True(IsOpen("CanvasHelp"));
        Assert.False(menu.IsOpen);
        Escape();
        Assert.False(IsOpen("CanvasHelp"));
        Assert.False(menu.IsOpen);

        // With no card open Escape pauses: game time and tweens stand still.
        var spin = new GameObject("Spinner");
        spin.transform.MoveX(100f, 10f);
        Escape();
        Assert.True(menu.IsOpen);
        Assert.Equal((0f, 0f), (Time.timeScale, Tweens.timeScale));
        var (time, x) = (Time.time, spin.transform.position.X);
        host.StepSeconds(1f);
        Assert.Equal((time, x), (Time.time, spin.transform.position.X));

        // Settings opened from the menu, and its controls card: the controls card closes first (but not while it
        // waits for a key: that press only cancels the wait), then the settings, then the menu itself.
        ClickRow("SETTINGS");
        Assert.True(IsOpen("CanvasSettings"));
        Click(GameObject.Find("CanvasSettings")!.GetComponentsInChildren<Button>().First(b => b.transform.parent?.name == "ButtonControls" || b.name == "ButtonControls"));
        Assert.True(IsOpen("CanvasControls"));
        GameObject.FindObjectOfType<PomeloGame.Controls.ControlsCard>()!.Listen(PomeloGame.Controls.GameAction.Gas, pad: false);
        host.Step();
        Escape();
        Assert.True(IsOpen("CanvasControls") && IsOpen("CanvasSettings"));
        Escape();
        Assert.False(IsOpen("CanvasControls"));
        Assert.True(IsOpen("CanvasSettings"));
        Escape();
        Assert.False(IsOpen("CanvasSettings"));
        Assert.True(menu.IsOpen);
        host.KeyDown(Key.Escape); // the gamepad's Start does the same as Escape
        host.KeyUp(Key.Escape);
        Input.SetButton(GamepadButton.Start, true);
        host.Step();
        Input.SetButton(GamepadButton.Start, false);
        host.Step();
        Assert.False(menu.IsOpen);
        Assert.Equal((1f, 1f), (Time.timeScale, Tweens.timeScale));
        host.StepSeconds(0.5f);
        Assert.True(spin.transform.position.X > x);

        // A card Escape cannot close above the menu (a full-screen advert) holds Escape back.
        var advert = new GameObject("Advert");
        advert.AddComponent<Canvas>().sortingOrder = 1000;
        advert.AddComponent<ModalCard>();
        Escape();
        Assert.False(menu.IsOpen);
        advert.SetActive(false);
        Escape();
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void Every_scene_of_the_build_list_can_be_left()
    {
        foreach (var scene in GameScenes.BuildList().Select(s => s.Name))
        {
            using var world = new HeadlessHost();
            LaunchOptions.Clear();
            SceneManager.SetBuildList(GameScenes.BuildList());
            var check = Runtime.GetSystem<FullRebuildCheck>();
            check.Every = 2;
            SceneManager.LoadScene(scene);
            world.StepSeconds(1.5f);
            Assert.True(check.FirstDifference is null, check.FirstDifference);
            if (Active != scene)
            {
                continue; // the boot splash and the level selector move on by themselves
            }

            // Escape leaves, or opens the pause menu whose buttons do.
            world.KeyDown(Key.Escape);
            world.Step();
            world.KeyUp(Key.Escape);
            var left = world.StepUntil(() => Active != scene || GameObject.FindObjectOfType<PauseMenu>() is { IsOpen: true }, 2f);
            Assert.True(left, $"{scene} cannot be left");
        }
    }

    private static bool IsOpen(string canvas) => GameObject.Find(canvas) is { activeInHierarchy: true };

    private void Arrive(string scene, float seconds = 3f)
    {
        Assert.True(host.StepUntil(() => Active == scene, seconds), $"wanted {scene}, still in {Active}");

        // A scene opens behind the cloud curtain, which takes the pointer until it has drawn back.
        host.StepSeconds(1.5f);
    }

    private void Escape()
    {
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        host.Step();
    }

    /// <summary>The back button of an extra game: the shared round one, or the game's own "Back"/"ButtonBack".</summary>
    private static Button ExtraBack(string scene)
    {
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.gameObject.activeInHierarchy && (button.name is "Back" or "ButtonBack" || button.transform.parent?.name == "ButtonBack"))
            {
                return button;
            }
        }

        throw new Xunit.Sdk.XunitException($"{scene} shows no back button");
    }

    /// <summary>Scrolls the extras list, as a player would, until the entry's row is inside the list's window.</summary>
    private Button ShowEntry(string scene)
    {
        var row = GameObject.Find("Entry " + scene)!.GetComponent<Button>()!;
        var list = GameObject.FindObjectOfType<ScrollRect>()!;
        var view = RectTransform.Of(list.viewport!.gameObject).GetScreenRect();
        for (var position = 1f; position >= 0f; position -= 0.05f)
        {
            list.verticalNormalizedPosition = position;
            host.StepFrames(2);
            var box = RectTransform.Of(row.gameObject).GetScreenRect();
            if (box.yMin >= view.yMin && box.yMax <= view.yMax)
            {
                return row;
            }
        }

        list.verticalNormalizedPosition = 0f;
        host.StepFrames(2);
        return row;
    }

    private void ClickRow(string label) => Click(GameObject.Find("Button " + label)!.GetComponentInChildren<Button>()!);

    private void Click(Component target)
    {
        var centre = RectTransform.Of(target.gameObject).GetScreenRect().center;
        host.PointerDown(centre);
        host.Step();
        host.PointerUp(centre);
        host.Step();
    }
}
