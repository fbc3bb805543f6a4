using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.TutorialSystem;

/// <summary>One step of a bonus-hand sequence (scene data).</summary>
public sealed class TutorialBonusStep
{
    /// <summary>Drag or hold.</summary>
    public TutorialBonusStepType type;

    /// <summary>Where the gesture starts.</summary>
    public Transform? from;

    /// <summary>Where a drag ends.</summary>
    public Transform? to;

    /// <summary>Switched on when the step is shown.</summary>
    public List<Collider> activatedColliders = [];

    /// <summary>Switched off when the step is shown.</summary>
    public List<Collider> deActivatedColliders = [];
}
