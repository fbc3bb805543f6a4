/*
 * Runs three components that follow upgrade levels in small headless scenes and checks what they
 * show or set. The upgrades are built directly, with no registry or save data behind them, so a
 * test changes a level by writing the field and raises OnUpgrade through EventManager itself.
 * Components get their references inside the build callback and are then stepped before anything
 * is asserted. xUnit creates a new instance of the class for each test, so every test has its own
 * host, disposed afterwards.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Game.Tests.Upgrades;

/// <summary>Components that follow upgrade levels.</summary>
public sealed class UpgradeReactionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_arrow_count_adds_a_fifth_of_the_level_at_start_and_again_on_each_upgrade()
    {
        var arrows = new Upgrade { key = "Arrow", level = 10, maxLevel = 50 };
        ArrowPanel panel = null!;
        host.Build(_ =>
        {
            panel = new GameObject("Arrows").AddComponent<ArrowPanel>();
            panel.arrowUpgrade = arrows;
            panel.text = UiBuilder.Text(UiBuilder.Canvas("C").transform, "Count", "", 30f, Anchors.Center, Vector2.Zero, new Vector2(100f, 40f));
        });
        host.Step();
        // A fifth of level 10 is 2, so a text of 7 means the panel counted 5 before the upgrade's
        // share was added.
        Assert.Equal("7", panel.text!.text);

        arrows.level = 11;
        EventManager.TriggerEvent(EventNames.OnUpgrade, arrows);
        // The share is added to the running count, not worked out afresh: 11 / 5 contributes a
        // whole 2 on top of 7. Recomputing from the starting 5 would still show 7.
        Assert.Equal("9", panel.text.text);

        panel.DecreaseArrowText(4);
        Assert.Equal("5", panel.text.text);
    }

    [Fact]
    public void A_button_slides_in_while_its_requirement_is_unmet_and_out_on_the_first_upgrade_after_it_is_met()
    {
        var b = new Upgrade { key = "B", level = 1 };
        var a = new Upgrade { key = "A", level = 5 };
        ButtonActivate button = null!;
        host.Build(_ =>
        {
            button = new GameObject("Side").AddComponent<ButtonActivate>();
            button.upgrade = a;
            // Once A is at level 5, B has to be at level 3. B starts at 1, so the requirement is
            // unmet and the button belongs at activeXPos.
            button.requirement = new UpgradeRequirement { upgrade = b, levels = [new LevelCouple(5, 3)] };
            button.activeXPos = 100f;
            button.deActiveXPos = -300f;
            button.animationTime = 0.2f;
        });
        host.StepSeconds(0.5f);
        Assert.True(button.isActive);
        Assert.Equal(100f, button.transform.position.X, 3);

        // Raising the level alone moves nothing, even after the animation time has passed; the
        // button looks at its requirement again when OnUpgrade is raised.
        b.level = 3;
        host.StepSeconds(0.5f);
        Assert.True(button.isActive);
        EventManager.TriggerEvent(EventNames.OnUpgrade, b);
        host.StepSeconds(0.5f);

        Assert.False(button.isActive);
        Assert.Equal(-300f, button.transform.position.X, 3);
    }

    /// <summary>
    /// Keeps the speed the character controller writes, so the test can read it back.
    /// </summary>
    private sealed class Mover : IJoystickMover
    {
        public float speed { get; set; }
    }

    /// <summary>
    /// Each row is 1.5 faster than the one before. Below the first change the character paddles
    /// with no pose set; the later rows stop the paddling and select a pose.
    /// </summary>
    [Theory]
    [InlineData(19, 9f, "Paddling", "")]
    [InlineData(25, 10.5f, "NoPaddling", "Idle")]
    [InlineData(35, 12f, "NoPaddling", "Sit")]
    [InlineData(45, 13.5f, "NoPaddling", "Idle")]
    public void The_vehicle_level_sets_the_joystick_speed_and_the_pose(int level, float speed, string trigger, string pose)
    {
        var vehicle = new Upgrade { key = "Vehicle", level = level, maxLevel = 60 };
        var mover = new Mover();
        AnimationController character = null!;
        host.Build(_ =>
        {
            var body = new GameObject("Character");
            character = body.AddComponent<AnimationController>();
            var controller = new AnimatorController("Character").AddParameter("Paddling", AnimatorParameterType.Trigger)
                .AddParameter("NoPaddling", AnimatorParameterType.Trigger)
                .AddParameter("Idle", AnimatorParameterType.Bool)
                .AddParameter("Sit", AnimatorParameterType.Bool)
                .AddParameter("Walk", AnimatorParameterType.Bool);
            controller.AddState("Idle");
            character.animator = body.AddComponent<Animator>();
            character.animator.runtimeAnimatorController = controller;
            character.vehicleUpgrade = vehicle;
            character.joystickController = mover;
        });
        host.Step();

        var animator = character.animator!;
        Assert.Equal(speed, mover.speed, 4);
        Assert.True(animator.GetTrigger(trigger));
        Assert.Equal(1.5f, animator.speed);
        // Checks that the poses exclude one another. The empty pose of the first row matches none
        // of the names, so there all three flags must be false.
        foreach (var name in new[] { "Idle", "Sit", "Walk" })
        {
            Assert.Equal(name == pose, animator.GetBool(name));
        }
    }
}
