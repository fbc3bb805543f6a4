using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// The little car of the collecting game: it drives round the loop at its base speed times the speed-up meter's
/// multiplier times the speeder's speed, and takes every collectable it passes.
/// </summary>
public sealed class BoostRunner : Component, IUpdate
{
    /// <summary>Track units per second at multiplier 1 and no boost.</summary>
    public float baseSpeed = 4f;

    /// <summary>The loop.</summary>
    public LoopTrack? track;

    /// <summary>Where it is along the loop.</summary>
    public float distance;

    /// <summary>Whether it drives.</summary>
    public bool driving = true;

    /// <summary>The collectables, in order along the loop.</summary>
    public List<BoostCollectable> collectables = [];

    /// <summary>The speed now, track units per second.</summary>
    public float Speed => baseSpeed * SpeedUpManager.SpeedUpMultiplier * Speeder.Speed;

    /// <summary>When the scene starts: stands at its place.</summary>
    protected override void Start() => Place();

    /// <summary>Every frame: drives on and takes what it passes.</summary>
    public void Update()
    {
        if (!driving || track is null)
        {
            return;
        }

        var from = distance;
        distance += Speed * Time.deltaTime;
        foreach (var c in collectables)
        {
            if (!c.Taken && Passed(from, distance, c.trackDistance, track.Length))
            {
                c.Take();
            }
        }

        Place();
    }

    // Whether a point of the loop lies in (from, to], lap wrap included.
    private static bool Passed(float from, float to, float at, float length)
    {
        var laps = MathF.Floor(from / length);
        var a = (((at % length) + length) % length) + (laps * length);
        if (a <= from)
        {
            a += length;
        }

        return a <= to;
    }

    private void Place()
    {
        if (track is null)
        {
            return;
        }

        var (position, forward) = track.At(distance);
        transform.position = position;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }
}
