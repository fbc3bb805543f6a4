using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Physics;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// Base of the step components: enabled by <see cref="TutorialManager"/> while its step is active, it prepares the
/// scene for the step and checks the step's condition every frame.
/// </summary>
public class TutorialStepChecker : Component, IUpdate
{
    /// <summary>Plays <see cref="animationName"/> when the step starts (optional).</summary>
    public Animator? animator;

    /// <summary>The animation state played when the step starts.</summary>
    public string animationName = "";

    /// <summary>Switched on when the step starts.</summary>
    public List<Collider> activatedColliders = [];

    /// <summary>Activated when the step starts.</summary>
    public List<GameObject> activatedObjects = [];

    /// <summary>Switched off when the step starts.</summary>
    public List<Collider> deActivatedColliders = [];

    /// <summary>Deactivated when the step starts.</summary>
    public List<GameObject> deActivatedObjects = [];

    /// <summary>Step start: switches colliders and objects for the step and plays its animation.</summary>
    protected override void OnEnable()
    {
        for (var i = 0; i < activatedColliders.Count; i++)
        {
            activatedColliders[i].enabled = true;
        }

        for (var i = 0; i < deActivatedColliders.Count; i++)
        {
            deActivatedColliders[i].enabled = false;
        }

        for (var i = 0; i < activatedObjects.Count; i++)
        {
            activatedObjects[i].SetActive(true);
        }

        for (var i = 0; i < deActivatedObjects.Count; i++)
        {
            deActivatedObjects[i].SetActive(false);
        }

        if (animator is not null && animationName.Length > 0)
        {
            animator.Play(animationName);
        }
    }

    /// <summary>Every frame while the step is active: checks its condition.</summary>
    public virtual void Update() => CheckStep();

    /// <summary>The step's per-frame condition; completes or rewinds the step when it holds. Empty in the base.</summary>
    public virtual void CheckStep()
    {
    }

    /// <summary>Completes the active step (scene actions).</summary>
    public void Next() => TutorialManager.Instance.NextTutorial();

    /// <summary>Completes step <paramref name="index"/> if it is the active one (scene actions).</summary>
    public void Next(int index) => TutorialManager.Instance.NextTutorial(index);

    /// <summary>Returns to the previous step (scene actions).</summary>
    public void Previous() => TutorialManager.Instance.PreviousTutorial();
}
