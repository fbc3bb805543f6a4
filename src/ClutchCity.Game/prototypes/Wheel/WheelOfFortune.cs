using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// The reward wheel: a pointer swings back and forth between two angles over coloured sectors; <see cref="Stop"/>
/// freezes it and answers the sector under it, whose multiplier the reward screen applies.
/// </summary>
public sealed class WheelOfFortune : Component
{
    /// <summary>Seconds of each of the swing's four legs.</summary>
    public const float LegTime = 0.5f;

    /// <summary>The pointer, turned about its local z axis.</summary>
    public Transform? handle;

    /// <summary>One end of the swing, degrees.</summary>
    public float minAngle = -80f;

    /// <summary>The other end of the swing, degrees.</summary>
    public float maxAngle = 80f;

    /// <summary>The sectors; where they overlap, the earlier one wins.</summary>
    public List<WOFPart> parts = [];

    /// <summary>Called on every step of the swing with the sector under the pointer (not called between sectors).</summary>
    public UiEvent<WOFPart> OnPartChanged { get; } = new();

    /// <summary>The running swing.</summary>
    public Sequence? handleSequence;

    /// <summary>Whether the pointer is still swinging.</summary>
    public bool IsSwinging => handleSequence.IsActive();

    /// <summary>
    /// An angle in degrees brought into −180 … 180: a − ⌊a ÷ 360⌋ × 360 clamped to [0, 360], then less 360 above 180.
    /// </summary>
    public static float Normalize(float angle)
    {
        var a = angle - (MathF.Floor(angle / 360f) * 360f);
        a = Math.Clamp(a, 0f, 360f);
        if (a > 180f)
        {
            a -= 360f;
        }

        return a;
    }

    /// <summary>The pointer's angle: its local z rotation, normalised (0 with no pointer).</summary>
    public float HandleAngle
    {
        get
        {
            if (handle is null)
            {
                return 0f;
            }

            var z = handle.localEulerAngles.Z;
            z -= MathF.Floor(z / 360f) * 360f;
            return Normalize(z);
        }
    }

    /// <summary>When the scene starts: the endless swing min → 0 → max → 0.</summary>
    protected override void Start() => StartSwing();

    /// <summary>Starts the endless swing from where the pointer is (a running swing is replaced). Also for a new round.</summary>
    public void StartSwing()
    {
        if (handle is null)
        {
            return;
        }

        handleSequence.Kill();
        handleSequence = Tweens.Sequence()
            .Append(Leg(minAngle).SetEase(Ease.OutCubic))
            .Append(Leg(0f).SetEase(Ease.InCubic))
            .Append(Leg(maxAngle).SetEase(Ease.OutCubic))
            .Append(Leg(0f).SetEase(Ease.InCubic))
            .SetLoops(-1)
            .SetLink(gameObject)
            .OnUpdate(OnSwing);
    }

    /// <summary>Stops the swing.</summary>
    protected override void OnDestroy() => handleSequence.Kill();

    /// <summary>Stops the pointer where it is and returns the first sector containing it, or null. Bound to the stop button.</summary>
    public WOFPart? Stop()
    {
        handleSequence.Kill();
        handleSequence = null;
        return PartAt(HandleAngle);
    }

    /// <summary>The first sector, in list order, containing the angle.</summary>
    public WOFPart? PartAt(float angle)
    {
        foreach (var part in parts)
        {
            if (part.Contains(angle))
            {
                return part;
            }
        }

        return null;
    }

    private Tween Leg(float angle) => handle!.LocalRotateTo(Mathf.Euler(new Vector3(0f, 0f, angle)), LegTime);

    private void OnSwing()
    {
        var part = PartAt(HandleAngle);
        if (part is not null)
        {
            OnPartChanged.Invoke(part);
        }
    }
}
