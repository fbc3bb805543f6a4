/*
 * Plays the task and bow scenes in a headless host and checks the outcomes a player would notice.
 * Two tests load a scene by name through the scene manager, by way of Open; the other two build
 * the task scene directly, to keep hold of its parts and read the controller, hold and stage
 * state. Time moves only when the host is stepped, so an input needs steps after it before its
 * effect can be asserted. LaunchOptions is shared static state, which is why Dispose clears it.
 */
using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Content.Prototypes;
using ClutchCity.Engine;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Tests.Prototypes;

public sealed class MiniGameSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    private void Open(string scene, bool autoplay)
    {
        // The option and the seed are set before the load, so that the scene is built with both
        // already in place and a scripted run draws the same random numbers each time.
        LaunchOptions.Autoplay = autoplay;
        GameRandom.Reseed(1);
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene(scene);
        host.Step();
    }

    [Theory]
    [InlineData(TasksScene.SceneName, "Tasks: finished 6 tasks in ")]
    [InlineData(BowScene.SceneName, "Bow: won, 3 of 3 animals with ")]
    public void The_scripted_player_plays_the_scene_to_its_end_and_prints_one_result_line(string scene, string result)
    {
        Open(scene, autoplay: true);

        Assert.True(host.StepUntil(() => Application.IsQuitRequested, 150f), "the scripted player did not finish");

        Assert.Equal(0, Application.ExitCode);
        // Other log output is filtered out by the scene's prefix, so a second result line from the
        // same scene fails the test just as a missing one does.
        var lines = host.LogLines.Where(l => l.StartsWith(scene + ": ", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.StartsWith(result, lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(TasksScene.SceneName)]
    [InlineData(BowScene.SceneName)]
    public void Each_game_is_listed_among_the_extras_and_its_back_button_leaves_it(string scene)
    {
        Assert.Contains(ExtrasCatalogue.Entries, e => e.SceneName == scene);
        Open(scene, autoplay: false);
        host.StepSeconds(0.5f);

        var back = GameObject.Find("Back")!.GetComponent<ClutchCity.Engine.UI.RectTransform>()!;
        host.Click(back.GetScreenRect().center);
        host.StepSeconds(0.5f);

        // This proves only that the scene was left, whichever scene the button leads to.
        Assert.NotEqual(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_fuel_hold_let_go_too_early_leaves_the_job_open_and_the_can_goes_back()
    {
        LaunchOptions.Autoplay = false;
        var parts = default(TasksScene.Parts)!;
        host.Build(_ => parts = TasksScene.Build());
        host.Step();
        host.Click(parts.StartButton.GetScreenRect().center);
        host.StepSeconds(0.2f);
        var can = GameObject.Find("Can")!.transform;
        var start = can.position;

        var button = parts.HoldButton.GetScreenRect().center;
        host.PointerDown(button);
        host.StepSeconds(1f);
        Assert.NotEqual(start, can.position);
        host.PointerUp(button);
        host.StepSeconds(0.5f);

        Assert.Equal(start, can.position);
        Assert.Equal(0, parts.Controller.index);
        // The time is read half a second after the release, so the range also covers what the hold
        // does with its time once nobody is pressing.
        Assert.InRange(parts.Hold.time, 1.3f, 1.6f);

        // Holding on finishes the job and the workshop moves to the wheel.
        host.PointerDown(button);
        host.StepSeconds(2f);
        host.PointerUp(button);
        host.StepSeconds(1f);
        Assert.Equal(1, parts.Stages.current);
    }

    [Fact]
    public void A_part_dropped_away_from_its_place_slides_back_and_the_job_stays_open()
    {
        LaunchOptions.Autoplay = false;
        var parts = default(TasksScene.Parts)!;
        host.Build(_ => parts = TasksScene.Build());
        host.Step();
        // Jumping straight to the stage with the draggable parts skips the jobs before it, which
        // is why the controller's index is still 0 at the end.
        parts.Stages.Show(2);
        host.StepFrames(3);
        var (part, _) = parts.DragParts[0];
        var start = part.position;

        var from = ScriptedPointer.OnScreen(part.position);
        host.Drag(from, from + new Vector2(-40f, 60f), 12);
        host.StepSeconds(0.5f);

        // The part slides back, so it may stop a hair from its start; the can above is compared
        // exactly.
        Assert.True(Vector3.Distance(start, part.position) < 0.01f);
        Assert.Equal(2, parts.Stages.current);
        Assert.Equal(0, parts.Controller.index);
    }
}
