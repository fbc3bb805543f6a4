using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>Swings the farmer's arms and legs while the joystick walks it, and lets them hang still at rest.</summary>
public sealed class WalkCycle : Component, IUpdate
{
    /// <summary>Left leg joint.</summary>
    public Transform? legLeft;

    /// <summary>Right leg joint.</summary>
    public Transform? legRight;

    /// <summary>Left arm joint.</summary>
    public Transform? armLeft;

    /// <summary>Right arm joint.</summary>
    public Transform? armRight;

    /// <summary>The mover whose pace is shown; none keeps the figure at rest.</summary>
    public JoystickController? mover;

    /// <summary>Arms held forward (carrying), degrees.</summary>
    public float carryAngle;

    private float phase;
    private float swing;

    /// <summary>Per frame: advances the stride with the walking pace.</summary>
    public void Update()
    {
        var pace = mover is not null && !mover.stopped ? mover.direction.Length() : 0f;
        swing = Mathf.Lerp(swing, pace, Math.Clamp(Time.deltaTime * 10f, 0f, 1f));
        phase += Time.deltaTime * (6f + (4f * pace)) * (pace > 0f ? 1f : 0f);
        var s = MathF.Sin(phase) * 38f * swing;
        Turn(legLeft, s, 0f);
        Turn(legRight, -s, 0f);
        Turn(armLeft, -s * 0.8f - carryAngle, -6f);
        Turn(armRight, s * 0.8f - carryAngle, 6f);
    }

    private static void Turn(Transform? joint, float pitch, float roll)
    {
        if (joint is not null)
        {
            joint.localRotation = Mathf.Euler(new Vector3(pitch, 0f, roll));
        }
    }
}
