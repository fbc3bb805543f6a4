/*
 * Exercises the tutorial sequence and the helpers around it: step checkers, timed passes, event
 * steps, the pointing hand and the arrows. The manager holds an ordered list of steps and one
 * active index, and the enabled flag of a step checker shows whether that step is active. Tests
 * create the objects and step the host so start-up code runs, then advance the index by direct
 * calls or through pedals, gear, time and events. Saved values that affect the start must be
 * written before that first frame. The class listens for the finished event throughout a test and
 * counts how often it is raised.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.TutorialSystem;

namespace ClutchCity.Game.Tests.Tutorial;

public sealed class TutorialTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// A count instead of a flag, so that a second raise of the event would also fail a test.
    /// </summary>
    private int finishedRaised;

    public TutorialTests() => EventManager.StartListening(EventNames.OnTutorialFinished, OnFinished);

    public void Dispose()
    {
        // Unsubscribing works because a method group on the same instance makes an equal delegate.
        // It comes before the host is disposed, so teardown cannot add to the count.
        EventManager.StopListening(EventNames.OnTutorialFinished, OnFinished);
        host.Dispose();
    }

    private void OnFinished() => finishedRaised++;

    /// <summary>
    /// Builds a manager with count steps whose messages are "step 0", "step 1" and so on, then runs
    /// one frame, in which the manager picks its starting step and settles which checkers are
    /// enabled. Saved progress has to be set before this call.
    /// </summary>
    private (TutorialManager Manager, TutorialStepChecker[] Steps, GameObject Screen) Build(int count, bool last = true)
    {
        var screen = new GameObject("CanvasTutorial");
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.CanvasTutorial = screen;
        manager.isLastTutorialLevel = last;
        manager.messageField = new GameObject("Message", screen.transform).AddComponent<Text>();
        var steps = new TutorialStepChecker[count];
        for (var i = 0; i < count; i++)
        {
            steps[i] = new GameObject("Step" + i).AddComponent<TutorialStepChecker>();
            manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "step " + i, stepChecker = steps[i] });
        }

        host.Step();
        return (manager, steps, screen);
    }

    /// <summary>
    /// Returns positions instead of a count, so an expected [1] states both that step 1 is enabled
    /// and that the others are not.
    /// </summary>
    private static int[] Enabled(TutorialStepChecker[] steps) =>
        Enumerable.Range(0, steps.Length).Where(i => steps[i].enabled).ToArray();

    [Fact]
    public void Steps_complete_only_with_the_active_index_and_the_last_one_closes_the_tutorial()
    {
        var (manager, steps, screen) = Build(3);
        Assert.Equal(0, manager.activeTutorialIndex);
        Assert.Equal("step 0", manager.messageField!.text);
        Assert.Equal([0], Enabled(steps));

        // The argument names the step being completed and is ignored unless it is the active one.
        // The first call moves 0 to 1; the repeated 0 and the premature 2 then match nothing, so
        // the index stays at 1.
        manager.NextTutorial(0);
        manager.NextTutorial(0);
        manager.NextTutorial(2);
        Assert.Equal(1, manager.activeTutorialIndex);
        Assert.Equal("step 1", manager.messageField.text);
        Assert.Equal([1], Enabled(steps));

        // Without an argument the active step is completed whatever its index, here 1 to 2.
        // Reaching the last step does not yet store the finished flag.
        manager.NextTutorial();
        Assert.Equal([2], Enabled(steps));
        Assert.False(SaveData.IsTutorialFinished);

        manager.NextTutorial(2);
        Assert.True(manager.isTutorialFinished);
        Assert.Empty(Enabled(steps));
        Assert.True(SaveData.IsTutorialFinished);
        Assert.False(screen.activeSelf);

        // Once the tutorial is closed, going on, closing again and going back have no effect: the
        // event count stays at 1 and no step is enabled again.
        manager.NextTutorial(3);
        manager.CloseTutorialSystem();
        manager.PreviousTutorial();
        Assert.Equal(1, finishedRaised);
        Assert.Empty(Enabled(steps));
    }

    [Fact]
    public void Previous_does_nothing_on_the_first_step_and_re_enables_the_step_before()
    {
        var (manager, steps, _) = Build(3);
        manager.PreviousTutorial();
        Assert.Equal(0, manager.activeTutorialIndex);

        // Two completions bring the index to 2, so one step back must land on 1 with its message
        // and checker restored.
        manager.NextTutorial(0);
        manager.NextTutorial(1);
        manager.PreviousTutorial();

        Assert.Equal(1, manager.activeTutorialIndex);
        Assert.Equal([1], Enabled(steps));
        Assert.Equal("step 1", manager.messageField!.text);
    }

    [Fact]
    public void A_step_prepares_its_objects_and_colliders_when_it_becomes_active()
    {
        var shown = new GameObject("Shown");
        // The objects start in the opposite state to the one expected at the end, so the final
        // checks can pass only if the step changed them.
        shown.SetActive(false);
        var hidden = new GameObject("Hidden");
        var wall = new GameObject("Wall").AddComponent<ClutchCity.Engine.Physics.BoxCollider>();
        var screen = new GameObject("CanvasTutorial");
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.CanvasTutorial = screen;
        var first = new GameObject("First").AddComponent<TutorialStepChecker>();
        var second = new GameObject("Second").AddComponent<TutorialStepChecker>();
        // Starts disabled so that becoming active is a real change of state. The check on hidden
        // after the first frame confirms that nothing was prepared early.
        second.enabled = false;
        second.activatedObjects.Add(shown);
        second.deActivatedObjects.Add(hidden);
        second.deActivatedColliders.Add(wall);
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { stepChecker = first });
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { stepChecker = second });
        host.Step();
        Assert.True(hidden.activeSelf);

        // Completing the first step through its own checker activates the second. The checks
        // follow without another frame, so the preparation has to happen inside this call.
        first.Next();

        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        Assert.False(wall.enabled);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Closing_stores_the_flag_and_hides_the_screen_only_on_the_last_tutorial_level(bool last, bool stored, bool raised)
    {
        var (manager, _, screen) = Build(1, last);
        // With a single step, completing index 0 closes the tutorial. The manager counts as
        // finished either way, but on a level that is not the last one the saved flag stays false,
        // the screen stays up and no event is raised.
        manager.NextTutorial(0);

        Assert.True(manager.isTutorialFinished);
        Assert.Equal(stored, SaveData.IsTutorialFinished);
        Assert.Equal(!last, screen.activeSelf);
        Assert.Equal(raised ? 1 : 0, finishedRaised);
    }

    [Fact]
    public void A_finished_tutorial_closes_at_scene_start_without_enabling_any_step()
    {
        // Set before Build because the manager decides in its first frame. No step is entered, so
        // the message field keeps its empty text.
        SaveData.IsTutorialFinished = true;
        var (manager, steps, screen) = Build(2);

        Assert.True(manager.isTutorialFinished);
        Assert.Empty(Enabled(steps));
        Assert.False(screen.activeSelf);
        Assert.Equal("", manager.messageField!.text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void After_the_fishing_tutorial_the_sequence_waits_for_a_scene_action(int fish, int index)
    {
        // Both values must be stored before Build. With no fish the sequence starts at index 0,
        // with 3 fish at index 1, and in both cases no checker is enabled, so nothing in the steps
        // can complete it. A NextTutorial call with the current index resumes it: for 3 fish,
        // NextTutorial(1) enables step 2.
        Platform.Store.SetInt(SaveData.FishingTutorialCompletedKey, 1);
        Platform.Store.SetInt(SaveData.TotalHuntedFishCountKey, fish);
        var (manager, steps, _) = Build(3);

        Assert.Equal(index, manager.activeTutorialIndex);
        Assert.Empty(Enabled(steps));
        manager.NextTutorial(index);
        Assert.Equal([index + 1], Enabled(steps));
    }

    [Fact]
    public void Driving_steps_wait_for_the_clutch_the_gear_and_the_gas_and_shifting_rewinds_when_the_clutch_is_let_go()
    {
        var clutch = new GameObject("Clutch").AddComponent<Pedal>();
        var gas = new GameObject("Gas").AddComponent<Pedal>();
        var gear = new GameObject("Gear").AddComponent<Gear>();
        var screen = new GameObject("CanvasTutorial");
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.CanvasTutorial = screen;
        manager.isLastTutorialLevel = true;
        var hold = new GameObject("Hold").AddComponent<PedalHeldStep>();
        hold.pedal = clutch;
        var shift = new GameObject("Shift").AddComponent<GearEngagedStep>();
        shift.pedal = clutch;
        shift.gear = gear;
        var go = new GameObject("Go").AddComponent<PedalHeldStep>();
        go.pedal = gas;
        // The order of this array sets the indices used below: hold is 0, shift is 1 and go is 2.
        foreach (var step in new TutorialStepChecker[] { hold, shift, go })
        {
            manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { stepChecker = step });
        }

        host.StepFrames(3);
        Assert.Equal(0, manager.activeTutorialIndex);

        clutch.OnDown();
        host.Step();
        Assert.Equal(1, manager.activeTutorialIndex);
        // Holding the clutch satisfied step 0, but the shift step also needs a gear, so more
        // frames change nothing.
        host.StepFrames(3);
        Assert.Equal(1, manager.activeTutorialIndex);

        // Letting the clutch go during the shift step sends the sequence back to 0, and the clutch
        // must be pressed again to return to 1.
        clutch.OnUp();
        host.Step();
        Assert.Equal(0, manager.activeTutorialIndex);

        clutch.OnDown();
        host.Step();
        // Gear 2 is not accepted. The step is left at its default target, which gear level 1
        // satisfies a few lines down.
        gear.SetGearLevel(2);
        host.Step();
        Assert.Equal(1, manager.activeTutorialIndex);
        gear.SetGearLevel(1);
        host.Step();
        Assert.Equal(2, manager.activeTutorialIndex);

        // The clutch no longer matters once the shift step is done: releasing it at index 2 does
        // not rewind, and the last step waits for the gas.
        clutch.OnUp();
        host.StepFrames(3);
        Assert.Equal(2, manager.activeTutorialIndex);
        gas.OnDown();
        host.Step();

        Assert.True(manager.isTutorialFinished);
        Assert.True(SaveData.IsTutorialFinished);
        Assert.Equal(1, finishedRaised);
    }

    [Fact]
    public void A_timed_pass_completes_its_step_only_after_two_and_a_half_seconds_and_only_when_it_is_active()
    {
        var (manager, _, _) = Build(3);
        var pass = new GameObject("Pass").AddComponent<TutorialPass>();
        // In this component maxSpeed acts as the index of the step to complete: 1 here, and 2 for
        // the later pass.
        pass.maxSpeed = 1;
        // Three seconds exceeds the delay, yet step 0 is active and the pass belongs to step 1, so
        // the index stays at 0. Once step 1 becomes active a single frame completes it, so the
        // wait is not counted afresh from activation.
        host.StepSeconds(3f);
        Assert.Equal(0, manager.activeTutorialIndex);

        manager.NextTutorial(0);
        host.Step();
        Assert.Equal(2, manager.activeTutorialIndex);

        var early = new GameObject("Early").AddComponent<TutorialPass>();
        early.maxSpeed = 2;
        // Two seconds is short of the 2.5 s delay and the further 0.6 s takes the total to 2.6,
        // which bounds the delay from both sides.
        host.StepSeconds(2f);
        Assert.Equal(2, manager.activeTutorialIndex);
        host.StepSeconds(0.6f);
        Assert.True(manager.isTutorialFinished);
    }

    [Fact]
    public void The_hand_taps_and_drags_in_loops_and_a_hold_bonus_step_shows_the_animated_hand_then_ends()
    {
        // The two sprites look alike, so the checks compare references with Assert.Same and not
        // contents.
        var up = Sprite.Create(ClutchCity.Engine.Rendering.Texture2D.Solid(2, 2, Color.White), name: "Up");
        var down = Sprite.Create(ClutchCity.Engine.Rendering.Texture2D.Solid(2, 2, Color.White), name: "Down");
        var handObject = new GameObject("Hand");
        var image = handObject.AddComponent<Image>();
        var hand = handObject.AddComponent<TutorialHand>();
        hand.fingerSprites.AddRange([up, down]);
        host.Step();

        hand.ClickAnimationPos(new Vector3(100f, 200f, 0f));
        // Samples at about 0.25, 0.45 and 0.65 s read down, up, down, which shows that the tap
        // repeats instead of playing once.
        host.StepSeconds(0.25f);
        Assert.Same(down, image.sprite);
        host.StepSeconds(0.2f);
        Assert.Same(up, image.sprite);
        host.StepSeconds(0.2f);
        Assert.Same(down, image.sprite);
        Assert.Equal(new Vector3(100f, 200f, 0f), hand.transform.position);

        var from = new Vector3(0f, 0f, 0f);
        var to = new Vector3(300f, 0f, 0f);
        hand.DragAnimation(from, to);
        // The hand is at the target after 1 s and back at the start by 1.3 s, so the drag loops.
        // Positions are compared to one decimal place.
        host.StepSeconds(1.0f);
        Assert.Equal(to.X, hand.transform.position.X, 1);
        host.StepSeconds(0.3f);
        Assert.Equal(from.X, hand.transform.position.X, 1);

        var bonusObject = new GameObject("Bonus");
        var animated = new GameObject("AnimatedHand").AddComponent<ClutchCity.Engine.Animation.Animator>();
        var bonus = bonusObject.AddComponent<TutorialBonus>();
        bonus.handFromScript = hand;
        bonus.handFromAnimator = animated;
        bonus.tutorialBonusSteps.Add(new TutorialBonusStep { type = TutorialBonusStepType.Hold, from = new GameObject("Spot").transform });
        host.Step();

        Assert.True(animated.gameObject.activeSelf);
        Assert.False(handObject.activeSelf);
        // The index already points past the step on show, so with one step in the list it equals
        // the count, and the following Next ends the bonus by switching its object off.
        Assert.Equal(1, bonus.stepIndex);
        bonus.Next();
        Assert.False(bonusObject.activeSelf);
    }

    [Fact]
    public void An_event_step_shows_its_object_on_entry_swaps_back_on_completion_and_can_send_the_index_back_two()
    {
        var (manager, _, _) = Build(3);
        // Brings the index to 2, so that going back two steps ends exactly at 0.
        manager.NextTutorial(0);
        manager.NextTutorial(1);
        var hint = new GameObject("Hint");
        var other = new GameObject("Other");
        var holder = new GameObject("EventStep");
        // Kept inactive while the fields are filled in, so the component already has its event
        // names and objects when the holder is switched on.
        holder.SetActive(false);
        var step = holder.AddComponent<TutorialActivateObject>();
        step.activatedObject = hint;
        step.deactivatedObject = other;
        step.tutorialStepEventName = "OnHintEntered";
        step.tutorialStepCompetedEventName = "OnHintDone";
        step.backLastTutorialStepIfExitThisStep = true;
        holder.SetActive(true);
        host.Step();
        Assert.True(hint.activeSelf);
        Assert.False(other.activeSelf);

        // The swap and the move from index 2 to 0 both happen inside the event call, as no frame
        // is stepped before the checks.
        EventManager.TriggerEvent("OnHintDone");
        Assert.False(hint.activeSelf);
        Assert.True(other.activeSelf);
        Assert.Equal(0, manager.activeTutorialIndex);

        EventManager.TriggerEvent("OnHintEntered");
        Assert.True(hint.activeSelf);
        // A disabled step must ignore its events: the hint stays visible although the completion
        // event is raised.
        step.enabled = false;
        EventManager.TriggerEvent("OnHintDone");
        Assert.True(hint.activeSelf);
        Assert.Equal(0, manager.activeTutorialIndex);
    }

    [Fact]
    public void Arrows_turn_only_about_the_vertical_axis_towards_their_target()
    {
        var target = new GameObject("Target").transform;
        // The target sits 5 units up so that any tilt would show in forward.Y. Flattened, the
        // direction from the origin is (10, 0, 0), hence a forward X of 1.
        target.position = new Vector3(10f, 5f, 0f);
        var arrow = new GameObject("Arrow").AddComponent<TutorialArrow>();
        arrow.target = target;
        var step = new GameObject("ArrowStep").AddComponent<IdeArcadeArrowTutorial>();
        step.arrow = new GameObject("StepArrow");
        step.arrow.transform.position = new Vector3(0f, 1f, 10f);
        step.targetPoint = target;
        host.Step();

        Assert.Equal(1f, arrow.transform.forward.X, 4);
        Assert.Equal(0f, arrow.transform.forward.Y, 4);
        var f = step.arrow.transform.forward;
        Assert.Equal(0f, f.Y, 4);
        // From (0, 1, 10) to (10, 5, 0) the offset is (10, 4, -10). Dropping the height gives X =
        // 10 / sqrt(200), about 0.707; keeping it would give about 0.680, so four decimals tell
        // the two apart.
        Assert.Equal(Vector3.Normalize(new Vector3(10f, 0f, -10f)).X, f.X, 4);
    }
}
