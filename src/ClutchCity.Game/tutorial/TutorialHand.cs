using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.TutorialSystem;

/// <summary>A pointing hand on the tutorial screen that mimics taps and drags in an endless loop.</summary>
public sealed class TutorialHand : Component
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

    /// <summary>The running animation.</summary>
    public Sequence? seq;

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

    /// <summary>Drags from one world position to another over and over, pressing at the start and lifting at the end.</summary>
    public void DragAnimation(Vector3 from, Vector3 to)
    {
        transform.position = from;
        seq.Kill();
        seq = Tweens.Sequence()
            .AppendCallback(() => transform.position = from)
            .AppendInterval(FingerPause)
            .AppendCallback(() => Finger(1))
            .Append(transform.MoveTo(to, DragTime))
            .AppendInterval(FingerPause)
            .AppendCallback(() => Finger(0))
            .Append(transform.MoveTo(to, RestTime))
            .SetLoops(-1)
            .SetLink(gameObject);
    }

    /// <summary>Shows a picture on the hand when it has an image.</summary>
    public void SetSprite(Sprite image)
    {
        if (handImage is not null)
        {
            handImage.sprite = image;
        }
    }

    /// <summary>Destroyed: stops its tweens and the animation.</summary>
    protected override void OnDestroy()
    {
        seq.Kill();
        transform.KillTweens();
    }

    private void StartTapping()
    {
        seq.Kill();
        seq = Tweens.Sequence()
            .AppendInterval(FingerPause)
            .AppendCallback(() => Finger(1))
            .AppendInterval(FingerPause)
            .AppendCallback(() => Finger(0))
            .SetLoops(-1)
            .SetLink(gameObject);
    }

    private void Finger(int index)
    {
        if (index < fingerSprites.Count)
        {
            SetSprite(fingerSprites[index]);
        }
    }
}
