using System.Collections;
using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The bow game's scripted player (<c>--autoplay --scene Bow</c>): taps start, then for each shot presses the aim
/// surface, drags the sight onto a grazing animal (leading it a little), waits for the focus and lets go, until
/// the round ends; then reports it.
/// </summary>
public sealed class BowAutoplay : Component
{
    /// <summary>Most pixels the finger moves in one frame.</summary>
    public const float MaxStep = 14f;

    /// <summary>The scene's parts.</summary>
    public BowScene.Parts? parts;

    /// <summary>Prints the result line.</summary>
    public MiniGameReport? report;

    /// <summary>Scene start: takes the pointer and starts playing.</summary>
    protected override void Start()
    {
        ScriptedPointer.Take();
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        var p = parts!;
        yield return ScriptedPointer.Frames(20);
        yield return ScriptedPointer.Tap(ScriptedPointer.Centre(p.StartButton));
        while (!p.Round.over)
        {
            var target = Pick(p);
            if (target is null)
            {
                yield return null;
                continue;
            }

            if (report is not null)
            {
                report.progress = "after " + p.Bow.shots.ToString(CultureInfo.InvariantCulture) + " arrows, " +
                    p.Round.hits.ToString(CultureInfo.InvariantCulture) + " hits";
            }

            yield return Shoot(p, target);
            yield return ScriptedPointer.Seconds(0.8f);
        }

        while (p.Round.endCard is { activeSelf: false })
        {
            yield return null;
        }

        yield return ScriptedPointer.Seconds(0.4f);
        var outcome = p.Round.won ? "won" : "lost";
        report?.Finish(string.Create(CultureInfo.InvariantCulture,
            $"{outcome}, {p.Round.hits} of {p.Round.quota} animals with {p.Bow.shots} arrows in {p.Round.playTime:0.0} s"), p.Round.won ? 0 : 1);
    }

    // The standing animal nearest the sight.
    private static Animal? Pick(BowScene.Parts p)
    {
        Animal? best = null;
        var bestAngle = float.MaxValue;
        var eye = p.Aim.transform;
        foreach (var animal in p.Animals)
        {
            if (animal.down || !animal.gameObject.activeInHierarchy)
            {
                continue;
            }

            var (yaw, pitch) = Angles(eye.position, AimPoint(animal, eye.position, p.Bow.arrowSpeed));
            var angle = MathF.Abs(yaw - p.Look.yaw) + MathF.Abs(pitch - p.Look.pitch);
            if (MathF.Abs(yaw) < p.Look.yawLimit - 2f && angle < bestAngle)
            {
                bestAngle = angle;
                best = animal;
            }
        }

        return best;
    }

    private IEnumerator Shoot(BowScene.Parts p, Animal target)
    {
        // Start the stroke on the side away from the turn, so the finger has room to travel.
        var (yaw, _) = Angles(p.Aim.transform.position, AimPoint(target, p.Aim.transform.position, p.Bow.arrowSpeed));
        var turn = yaw - p.Look.yaw;
        var x = Screen.width * (turn > 0f ? 0.2f : 0.8f);
        var finger = new Vector2(x, Screen.height * 0.55f);
        Input.ScriptPointer(finger, false);
        yield return null;
        Input.ScriptPointer(finger, true);
        yield return ScriptedPointer.Frames(2);

        var settled = 0;
        var frames = 0;
        while (!p.Round.over && !target.down && frames++ < 400)
        {
            var eye = p.Aim.transform.position;
            var (wantYaw, wantPitch) = Angles(eye, AimPoint(target, eye, p.Bow.arrowSpeed));
            var dx = (wantYaw - p.Look.yaw) / p.Look.yawSensitivity;
            var dy = -(wantPitch - p.Look.pitch) / p.Look.pitchSensitivity;
            var move = new Vector2(dx, dy);
            if (move.Length() > MaxStep)
            {
                move = Vector2.Normalize(move) * MaxStep;
            }

            finger += move;
            Input.ScriptPointer(finger, true);

            // The sight turns when the interface reads the move, a frame on: look again only after that.
            yield return null;
            yield return null;

            var close = MathF.Abs(wantYaw - p.Look.yaw) < 0.6f && MathF.Abs(wantPitch - p.Look.pitch) < 0.6f;
            settled = close && p.Spotter.inFocus ? settled + 1 : 0;
            if (settled >= 4)
            {
                break;
            }
        }

        Input.ScriptPointer(finger, false);
        yield return ScriptedPointer.Frames(2);
    }

    // Where to aim: the body's middle where it will be when the arrow arrives.
    private static Vector3 AimPoint(Animal animal, Vector3 eye, float speed)
    {
        var body = animal.transform.position + new Vector3(0f, 1.15f * animal.transform.localScale.Y, 0f);
        var flight = Vector3.Distance(eye, body) / MathF.Max(1f, speed);
        return body + (animal.velocity * flight);
    }

    private static (float Yaw, float Pitch) Angles(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * Mathf.Rad2Deg;
        return (yaw, pitch);
    }
}
