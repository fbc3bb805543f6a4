using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// A sequence of hand hints over scene objects: each <see cref="Next"/> shows the next bonus step, as a scripted
/// drag or an animated hold at the objects' screen points.
/// </summary>
public sealed class TutorialBonus : Component
{
    /// <summary>Offset of a drag hint from the objects' screen points (canvas pixels, +Y up).</summary>
    public static readonly Vector3 DragOffset = new(100f, 100f, 0f);

    /// <summary>The animator state played by the holding hand.</summary>
    public const string HoldState = "hold";

    /// <summary>The hand that drags.</summary>
    public TutorialHand? handFromScript;

    /// <summary>The animated hand that holds.</summary>
    public Animator? handFromAnimator;

    /// <summary>The steps in order (scene data).</summary>
    public List<TutorialBonusStep> tutorialBonusSteps = [];

    /// <summary>The step the next <see cref="Next"/> shows.</summary>
    public int stepIndex;

    /// <summary>The main camera, recorded when the scene starts.</summary>
    public Camera? camera;

    /// <summary>Scene start: records the main camera and shows the first step.</summary>
    protected override void Start()
    {
        camera = Camera.main;
        Next();
    }

    /// <summary>Shows the next bonus step; past the last one the bonus object is deactivated (scene actions).</summary>
    public void Next()
    {
        if (tutorialBonusSteps.Count == 0)
        {
            return;
        }

        if (stepIndex >= tutorialBonusSteps.Count)
        {
            gameObject.SetActive(false);
            return;
        }

        var step = tutorialBonusSteps[stepIndex];
        for (var i = 0; i < step.activatedColliders.Count; i++)
        {
            step.activatedColliders[i].enabled = true;
        }

        for (var i = 0; i < step.deActivatedColliders.Count; i++)
        {
            step.deActivatedColliders[i].enabled = false;
        }

        if (step.type == TutorialBonusStepType.Drag)
        {
            handFromAnimator?.gameObject.SetActive(false);
            if (handFromScript is not null)
            {
                handFromScript.gameObject.SetActive(true);
                handFromScript.DragAnimation(ScreenPoint(step.from) + DragOffset, ScreenPoint(step.to) + DragOffset);
            }
        }
        else
        {
            handFromScript?.gameObject.SetActive(false);
            if (handFromAnimator is not null)
            {
                handFromAnimator.gameObject.SetActive(true);
                handFromAnimator.Play(HoldState);
                handFromAnimator.transform.position = ScreenPoint(step.from);
            }
        }

        stepIndex++;
    }

    // Canvas world space is window pixels with +Y up; the camera's screen points have +Y down.
    private Vector3 ScreenPoint(Transform? target)
    {
        if (target is null || camera is null)
        {
            return Vector3.Zero;
        }

        var s = camera.WorldToScreenPoint(target.position);
        return new Vector3(s.X, Screen.height - s.Y, 0f);
    }
}
