using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// A screw driven in while its hold button is held (or over a fixed time after a tap), blinking until it is set;
/// it can be reversed so the next push drives it back out.
/// </summary>
public sealed class VidaAnimation : Component
{
    /// <summary>The hold button that drives it.</summary>
    public HoldController? holdController;

    /// <summary>The screw.</summary>
    public Transform? vidaObject;

    /// <summary>Where the screw goes.</summary>
    public Transform? targetPoint;

    /// <summary>Whether the screw turns while it moves.</summary>
    public bool isRotate;

    /// <summary>The screw's material once it is set (no blinking).</summary>
    public Material? normal;

    /// <summary>The hold's full time, taken when the scene starts.</summary>
    public float maxTime = 3f;

    /// <summary>The screw's world position at the scene's start.</summary>
    public Vector3 initialPosition;

    /// <summary>The screw's world angles at the scene's start.</summary>
    public Vector3 initialEulerAngles;

    /// <summary>The blinking loop.</summary>
    public Tween? sequence;

    private MeshRenderer? mesh;

    /// <summary>Scene start: takes the hold's time, records the pose and starts blinking.</summary>
    protected override void Start()
    {
        if (holdController is not null)
        {
            maxTime = holdController.time;
        }

        if (vidaObject is null)
        {
            return;
        }

        initialPosition = vidaObject.position;
        initialEulerAngles = vidaObject.eulerAngles;
        mesh = vidaObject.GetComponentInChildren<MeshRenderer>();
        if (mesh?.material is { } shared)
        {
            var blinking = shared.Clone();
            blinking.transparent = true;
            mesh.material = blinking;
            sequence = Tweens.Sequence()
                .Append(blinking.FadeTo(0.7f, 0.5f))
                .Append(blinking.FadeTo(1f, 0.5f))
                .SetLoops(-1)
                .SetLink(gameObject);
        }
    }

    /// <summary>Drives the screw to the target over the tap time (or the hold's remaining time), linear.</summary>
    public void PushDown()
    {
        if (vidaObject is null || targetPoint is null || holdController is null)
        {
            return;
        }

        var d = holdController.timeIfJustTap != 0f ? holdController.timeIfJustTap : holdController.time;
        vidaObject.MoveTo(targetPoint.position, d).SetEase(Ease.Linear);
        if (isRotate)
        {
            vidaObject.RotateTo(targetPoint.eulerAngles, d, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        }
    }

    /// <summary>Released: a held screw (no tap time) stops where it is.</summary>
    public void PushUp()
    {
        if (vidaObject is not null && holdController is not null && holdController.timeIfJustTap == 0f)
        {
            Tweens.Kill(vidaObject);
        }
    }

    /// <summary>Resets the hold and moves the target onto the screw's starting pose, so the next push drives it back.</summary>
    public void ReverseAction()
    {
        if (holdController is not null)
        {
            holdController.completed = false;
            holdController.time = maxTime;
        }

        if (targetPoint is not null)
        {
            targetPoint.position = initialPosition;
            targetPoint.eulerAngles = initialEulerAngles;
        }
    }

    /// <summary>Stops blinking and shows the screw in its normal material.</summary>
    public void SetNormalMaterial()
    {
        sequence.Kill();
        sequence = null;
        if (mesh is not null && normal is not null)
        {
            mesh.material = normal;
        }
    }
}
