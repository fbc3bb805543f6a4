/*
 * Plays the driving lesson on level 1 with pointer events on the pedals and gear slots, and
 * follows it by its prompt text and step index. Build must run first: it loads the level, takes
 * the lesson found in the scene or adds one, and waits for the curtain to open. One test goes from
 * the clutch to the request for second gear; the other starts with the lesson already marked as
 * finished in SaveData.
 */
using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Content.Tutorial;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.TutorialSystem;

namespace ClutchCity.Content.Tests.Tutorial;

public sealed class DrivingTutorialTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private LevelSceneParts parts = null!;
    private TutorialManager manager = null!;
    private int finished;

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    private void Build()
    {
        var level = LevelLoader.LoadFile(Path.Combine(LevelScenes.DefaultFolder, "level-01.json")).level!;
        host.Build(scene =>
        {
            parts = LevelSceneBuilder.Build(level, scene, new LevelRunOptions(false, true, null, null));
            // Level 1 may already carry the tutorial from its builder.
            manager = GameObject.FindObjectOfType<TutorialManager>() ?? TutorialPrefabs.DrivingTutorial(parts);
        });
        // Listening starts before the first step, so a finish raised in the very first frame is
        // counted as well.
        EventManager.StartListening(EventNames.OnTutorialFinished, () => finished++);
        host.Step();

        // A level opens behind the cloud curtain, which takes the pointer until it has drawn back.
        host.StepSeconds(2f);
    }

    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;

    private Vector3 HandPosition => manager.hand!.transform.position;

    [Fact]
    public void A_player_with_the_mouse_goes_through_clutch_first_gear_and_gas_and_is_asked_for_second_before_the_red_line()
    {
        Build();
        Assert.Equal(TutorialPrefabs.ClutchMessage, manager.messageField!.text);
        var clutchCentre = CentreOf(parts.clutch);
        Assert.Equal(clutchCentre.X, HandPosition.X, 1);
        // The hand's Y runs from the opposite screen edge to the rectangle's: on a screen 720
        // high, a pedal centred at 100 puts the hand at 620. Both checks compare to one decimal
        // place.
        Assert.Equal(Screen.height - clutchCentre.Y, HandPosition.Y, 1);

        // The overlay lets the press through to the pedal below it.
        host.PointerDown(clutchCentre);
        host.Step();
        Assert.True(parts.clutch.IsPressed);
        host.Step();
        Assert.Equal(TutorialPrefabs.ShiftMessage, manager.messageField.text);

        // Letting the clutch go before the gear is in goes back to the clutch step.
        host.PointerUp(clutchCentre);
        host.StepFrames(2);
        Assert.Equal(TutorialPrefabs.ClutchMessage, manager.messageField.text);

        // One mouse does both jobs: it goes down on the clutch and is dragged on through the slots
        // without being lifted in between.
        host.PointerDown(clutchCentre);
        host.StepFrames(2);
        // The slots to pass on the way from the current one to first gear, in order; the last is
        // first gear itself.
        var path = GatePath.Find(parts.gear.currentToggleReference!, 1)!;
        foreach (var slot in path)
        {
            host.PointerDrag(CentreOf(slot));
            host.StepFrames(2);
            // Index 1 is the shift step, counted from zero. Falling back to the clutch step during
            // the drag would show here as 0.
            Assert.Equal(1, manager.activeTutorialIndex);
        }

        host.PointerUp(CentreOf(path[^1]));
        host.StepFrames(2);
        // Read only after the pointer is lifted on the last slot.
        Assert.Equal(1, parts.gear.gearLevel);
        Assert.Equal(TutorialPrefabs.GasMessage, manager.messageField.text);
        Assert.False(SaveData.IsTutorialFinished);

        // The gas step lasts until the revs near the red line; then the lesson asks for second gear.
        host.PointerDown(CentreOf(parts.gas));
        host.StepFrames(2);
        Assert.Equal(TutorialPrefabs.GasMessage, manager.messageField.text);
        Assert.True(host.StepUntil(() => manager.messageField.text == TutorialPrefabs.ShiftUpMessage(2), 10f));
        // The prompt for second gear has to come while the revs are still below their maximum.
        Assert.True(parts.car.rpm < parts.car.rpmMaxValue);
        Assert.False(manager.isTutorialFinished);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_finished_tutorial_does_not_show_again()
    {
        // Set before Build, so that the lesson finds the flag when it starts.
        SaveData.IsTutorialFinished = true;
        Build();

        Assert.False(manager.CanvasTutorial!.activeSelf);
        Assert.Equal("", manager.messageField!.text);
        host.PointerDown(CentreOf(parts.clutch));
        host.StepFrames(2);
        // Pressing the clutch would move a running lesson on; here the index stays at -1, which
        // means no step is active.
        Assert.Equal(-1, manager.activeTutorialIndex);
        Assert.DoesNotContain(manager.tutorials, t => t.stepChecker!.enabled);
    }
}
