using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.TutorialSystem;

namespace PomeloGame.Prototypes;

/// <summary>Turns the aiming rig as the pointer drags over the aim surface: right turns right, up looks up.</summary>
public sealed class DragLook : Component, IDragLook, IDragHandler
{
    /// <summary>The rig turned (its yaw and pitch).</summary>
    public Transform? rig;

    /// <inheritdoc/>
    public float yawSensitivity { get; set; } = 0.25f;

    /// <inheritdoc/>
    public float pitchSensitivity { get; set; } = 0.25f;

    /// <summary>Yaw limits either side of straight ahead, in degrees.</summary>
    public float yawLimit = 75f;

    /// <summary>Lowest and highest pitch, in degrees (positive looks up).</summary>
    public float pitchMin = -18f;

    /// <inheritdoc cref="pitchMin"/>
    public float pitchMax = 22f;

    /// <summary>The rig's yaw, in degrees.</summary>
    public float yaw;

    /// <summary>The rig's pitch, in degrees (positive looks up).</summary>
    public float pitch;

    /// <summary>Pixels dragged so far (the first tutorial step waits for some).</summary>
    public float dragged;

    /// <summary>Pixels of dragging that complete the look-around tutorial step.</summary>
    public float lookedAroundAfter = 120f;

    /// <summary>The tutorial step completed by looking around (−1: none).</summary>
    public int lookStep = -1;

    /// <summary>Scene start: puts the rig at the starting angles.</summary>
    protected override void Start() => Apply();

    /// <summary>A drag: turns by the movement times the sensitivities.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.delta;
        yaw = Math.Clamp(yaw + (d.X * yawSensitivity), -yawLimit, yawLimit);
        pitch = Math.Clamp(pitch - (d.Y * pitchSensitivity), pitchMin, pitchMax);
        Apply();
        var before = dragged;
        dragged += MathF.Abs(d.X) + MathF.Abs(d.Y);
        if (lookStep >= 0 && before < lookedAroundAfter && dragged >= lookedAroundAfter && TutorialManager.Instance is { } tutorial)
        {
            tutorial.NextTutorial(lookStep);
        }
    }

    /// <summary>Puts the rig at <see cref="yaw"/> and <see cref="pitch"/>.</summary>
    public void Apply()
    {
        if (rig is not null)
        {
            rig.localEulerAngles = new System.Numerics.Vector3(-pitch, yaw, 0f);
        }
    }
}
