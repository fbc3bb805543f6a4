using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// A pointing hand on the tutorial screen that mimics taps and drags in an endless loop. PERF: the loop is stepped
/// here every frame (on tween time, so a paused game holds it too), so a step that points the hand somewhere new
/// allocates nothing.
/// </summary>
public sealed class TutorialHand : Component, IUpdate
{
    /// <summary>Pause between finger changes, seconds.</summary>
    public const float FingerPause = 0.2f;

    /// <summary>Seconds of the drag stroke.</summary>
    public const float DragTime = 0.5f;

    /// <summary>Seconds of the resting move at the end of a drag.</summary>
    public const float RestTime = 0.25f;

    /// <summary>The finger pictures: 0 finger up, 1 finger pressed.</summary>
    public List<Sprite> fingerSprites = [];

    /// <summary>The image the hand draws on (its own, taken when enabled).</summary>
    public Image? handImage;

    private Motion motion;
    private float clock;
    private bool looped;
    private int shownFinger = -1;
    private Vector3 dragFrom;
    private Vector3 dragTo;

    private enum Motion
    {
        None,
        Tapping,
        Dragging,
    }

    /// <summary>Whether the hand is tapping or dragging.</summary>
    public bool IsAnimating => motion != Motion.None;

    /// <summary>Enabled: draws on the image of its own object.</summary>
    protected override void OnEnable() => handImage = GetComponent<Image>();

    /// <summary>Taps over and over at a local position.</summary>
    public void ClickAnimation(Vector3 position)
    {
        transform.localPosition = position;
        StartTapping();
    }

    /// <summary>Taps over and over at a world position.</summary>
    public void ClickAnimationPos(Vector3 position)
    {
        transform.position = position;
        StartTapping();
    }

    /// <summary>
    /// Drags over and over from one world position to another: at the start, a pause, the finger down, the stroke
    /// (<see cref="DragTime"/>, eased as tweens are by default), a pause, the finger up and a rest.
    /// </summary>
    public void DragAnimation(Vector3 from, Vector3 to)
    {
        transform.position = from;
        dragFrom = from;
        dragTo = to;
        Begin(Motion.Dragging);
    }

    /// <summary>Shows a finger picture.</summary>
    public void SetSprite(Sprite image)
    {
        if (handImage is not null)
        {
            handImage.sprite = image;
        }
    }

    /// <summary>Steps the loop by the frame's tween time.</summary>
    public void Update()
    {
        if (motion == Motion.None)
        {
            return;
        }

        var period = motion == Motion.Tapping ? 2f * FingerPause : (2f * FingerPause) + DragTime + RestTime;
        clock += Time.deltaTime * Tweens.timeScale;
        while (clock >= period)
        {
            clock -= period;
            looped = true;
        }

        if (motion == Motion.Tapping)
        {
            // A pause, the finger down, a pause, the finger up (the loop's end).
            Show(clock >= FingerPause ? 1 : looped ? 0 : -1);
            return;
        }

        if (clock < FingerPause)
        {
            transform.position = dragFrom;
            Show(looped ? 0 : -1);
        }
        else if (clock < FingerPause + DragTime)
        {
            var t = Easing.Evaluate(Tweens.defaultEase, (clock - FingerPause) / DragTime);
            transform.position = Vector3.Lerp(dragFrom, dragTo, t);
            Show(1);
        }
        else
        {
            transform.position = dragTo;
            Show(clock < (2f * FingerPause) + DragTime ? 1 : 0);
        }
    }

    /// <summary>Stops the animation and the hand's tweens.</summary>
    protected override void OnDestroy()
    {
        motion = Motion.None;
        transform.KillTweens();
    }

    private void StartTapping() => Begin(Motion.Tapping);

    private void Begin(Motion next)
    {
        motion = next;
        clock = 0f;
        looped = false;
        shownFinger = -1;
    }

    private void Show(int finger)
    {
        if (finger < 0 || finger == shownFinger)
        {
            return;
        }

        shownFinger = finger;
        if (finger < fingerSprites.Count)
        {
            SetSprite(fingerSprites[finger]);
        }
    }
}
