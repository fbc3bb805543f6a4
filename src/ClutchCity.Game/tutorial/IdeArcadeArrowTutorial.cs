using ClutchCity.Engine;

namespace PomeloGame.TutorialSystem;

/// <summary>An idle-arcade step whose arrow keeps turning towards a target point.</summary>
public sealed class IdeArcadeArrowTutorial : TutorialStepChecker
{
    /// <summary>The arrow that turns.</summary>
    public GameObject? arrow;

    /// <summary>What the arrow points at.</summary>
    public Transform? targetPoint;

    /// <summary>Freeze the player's movement when the scene starts.</summary>
    public bool lockMovementWhenThisActivated;

    /// <summary>Enabled: nothing to prepare (this replaces the base's step preparation).</summary>
    protected override void OnEnable()
    {
    }

    /// <summary>Scene start: freezes the player's movement when asked.</summary>
    protected override void Start()
    {
        if (lockMovementWhenThisActivated)
        {
            PlayerMovementLock.Lock(idlePlayer: false);
        }
    }

    /// <summary>Every frame: turns the arrow about the vertical axis towards the target.</summary>
    public override void Update()
    {
        if (arrow is not null && targetPoint.IsAlive())
        {
            TutorialArrow.FaceLevel(arrow.transform, targetPoint.position);
        }
    }
}
