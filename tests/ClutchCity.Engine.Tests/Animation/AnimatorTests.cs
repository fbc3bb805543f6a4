/*
 * Tests the Animator's state machine, its events and its motions, on a headless host that moves
 * time on by 0.1 s a frame. Make puts the shared controller from Controller on a new object; a
 * test then sets parameters, steps the host and looks at the state reached. Where a test needs
 * other events or a motion, it builds a small controller of its own. The frame counts follow from
 * the frame step and the state lengths, so changing either means working them out again.
 */
using ClutchCity.Engine.Animation;

namespace ClutchCity.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);

    public void Dispose() => host.Dispose();

    // Idle loops; Jump plays once and returns to Idle; Run while "Running"; Fast above a speed; any state to Crash on "Gear" 3.
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Rider")
            .AddParameter("Jump", AnimatorParameterType.Trigger)
            .AddParameter("Running", AnimatorParameterType.Bool)
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Gear", AnimatorParameterType.Int);
        // No start state is named; the tests find a new animator in Idle, the first state added.
        c.AddState("Idle", 1f);
        // Event times are fractions of the state's length: Land at 1 is heard although Jump lasts
        // only 0.5 s.
        c.AddState("Jump", 0.5f, loop: false).WithEvent(0.5f, "Apex").WithEvent(1f, "Land");
        c.AddState("Run", 1f);
        c.AddState("Fast", 1f);
        c.AddState("Crash", 1f, loop: false);
        // States are added before the transitions that name them, since AddTransition throws
        // ArgumentException for a state the controller does not have.
        c.AddTransition("Idle", "Jump").When("Jump", AnimatorConditionMode.If);
        c.AddTransition("Jump", "Idle").AfterExitTime();
        c.AddTransition("Idle", "Run").When("Running", AnimatorConditionMode.If);
        c.AddTransition("Run", "Idle").When("Running", AnimatorConditionMode.IfNot);
        c.AddTransition("Run", "Fast").When("Speed", AnimatorConditionMode.Greater, 5f);
        // A null source means the transition is tested from any state.
        c.AddTransition(null, "Crash").When("Gear", AnimatorConditionMode.Equals, 3f);
        return c;
    }

    private static Animator Make()
    {
        var a = new GameObject("rider").AddComponent<Animator>();
        a.runtimeAnimatorController = Controller();
        return a;
    }

    [Fact]
    public void A_trigger_is_used_up_by_exactly_one_transition()
    {
        var a = Make();
        a.SetTrigger("Jump");
        // A trigger is a flag and not a count: set twice before a step, it is still cleared by one
        // transition.
        a.SetTrigger("Jump");
        host.Step();
        Assert.True(a.IsInState("Jump"));
        Assert.False(a.GetTrigger("Jump"));

        // Six frames are 0.6 s, enough for the 0.5 s Jump to end. The three frames after that
        // would show a second jump if the repeated SetTrigger had been queued.
        host.StepFrames(6);
        Assert.True(a.IsInState("Idle"));
        host.StepFrames(3);
        Assert.True(a.IsInState("Idle"));

        // A trigger set where no transition tests it waits for one.
        a.SetBool("Running", true);
        host.Step();
        Assert.True(a.IsInState("Run"));
        a.SetTrigger("Jump");
        host.StepFrames(3);
        Assert.True(a.IsInState("Run"));
        Assert.True(a.GetTrigger("Jump"));
        a.SetBool("Running", false);
        // Two frames leave room for two transitions: Run to Idle because Running is false, then
        // Idle to Jump on the trigger that was still waiting.
        host.StepFrames(2);
        Assert.True(a.IsInState("Jump"));
    }

    [Fact]
    public void Number_conditions_and_any_state_transitions_switch_states()
    {
        var a = Make();
        a.SetBool("Running", true);
        a.SetFloat("Speed", 5f);
        // The first frame can reach Run and the second tests Speed there. At exactly 5 the Greater
        // condition must not hold, so the state stays Run.
        host.StepFrames(2);
        Assert.True(a.IsInState("Run"));
        a.SetFloat("Speed", 5.1f);
        host.Step();
        Assert.True(a.IsInState("Fast"));

        a.SetInteger("Gear", 2);
        host.Step();
        Assert.True(a.IsInState("Fast"));
        a.SetInteger("Gear", 3);
        host.Step();
        Assert.True(a.IsInState("Crash"));

        // The any-state transition does not restart the state it leads to.
        host.StepFrames(3);
        // Gear is still 3 in these frames. Three frames of 0.1 s in a 1 s state give 0.3; a
        // restart on each frame would keep the time near 0.
        Assert.Equal(0.3f, a.normalizedTime, 0.001f);
    }

    [Fact]
    public void Events_are_reported_once_per_pass_to_listeners_and_receivers()
    {
        var a = Make();
        var heard = new List<string>();
        a.eventRaised += (_, e) => heard.Add(e.name);
        var receiver = a.gameObject.AddComponent<Receiver>();
        a.SetTrigger("Jump");
        // Eight frames run through Jump and back into Idle, so an event reported twice would show
        // as an extra entry.
        host.StepFrames(8);
        Assert.Equal(["Apex", "Land"], heard);
        Assert.Equal(["Apex", "Land"], receiver.Heard);

        // A loop stepped in one large jump reports every pass it covers.
        var c = new AnimatorController();
        c.AddState("Spin", 1f).WithEvent(0.25f, "Tick");
        var spinner = new GameObject("spinner").AddComponent<Animator>();
        spinner.runtimeAnimatorController = c;
        var ticks = 0;
        spinner.eventRaised += (_, _) => ticks++;
        spinner.Advance(0.2f);
        Assert.Equal(0, ticks);
        // Advance moves the animator without the host, from 0.2 s to 3.3 s. That passes 0.25,
        // 1.25, 2.25 and 3.25, hence four ticks.
        spinner.Advance(3.1f);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Unknown_names_are_ignored_with_one_warning_each_and_motions_pose_the_object()
    {
        var a = Make();
        a.SetBool("Runing", true);
        a.SetBool("Runing", true);
        a.SetFloat("Running", 1f);
        a.Play("Fly");
        Assert.False(a.GetBool("Runing"));
        // SetBool was called twice with this name, yet only one warning may be logged.
        Assert.Equal(1, host.LogLines.Count(l => l.Contains("'Runing'", StringComparison.Ordinal)));
        Assert.Contains(host.LogLines, l => l.Contains("no state 'Fly'", StringComparison.Ordinal));
        Assert.True(a.IsInState("Idle"));

        var c = new AnimatorController();
        c.AddState("Open", 2f, loop: false).WithMotion((anim, f) => anim.transform.localScale = new System.Numerics.Vector3(f));
        var door = new GameObject("door").AddComponent<Animator>();
        door.runtimeAnimatorController = c;
        host.StepFrames(10);
        // The motion is given the fraction of the state played: 10 frames are 1 s of 2 s, so 0.5.
        // After 30 frames the state has run out, and the fraction must stay at 1.
        Assert.Equal(0.5f, door.transform.localScale.X, 0.001f);
        host.StepFrames(20);
        Assert.Equal(1f, door.transform.localScale.X);
        Assert.Throws<ArgumentException>(() => c.AddTransition("Open", "Shut"));
    }

    /// <summary>
    /// Sits on the animator's own object and is reached through the interface, without subscribing
    /// to eventRaised.
    /// </summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent) => Heard.Add(animationEvent.name);
    }
}
