using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// Keeps the walking player inside the fences: the yard, and the meadow behind the gate once the gate is open. The
/// player is pushed back onto the nearest open ground after the updates.
/// </summary>
public sealed class YardBounds : Component, ILateUpdate
{
    /// <summary>The yard: x from, x to, z from, z to.</summary>
    public Vector4 yard;

    /// <summary>The meadow behind the gate.</summary>
    public Vector4 meadow;

    /// <summary>The gap in the fence between them: x from, x to.</summary>
    public Vector2 gateGap;

    /// <summary>The gate; closed keeps the meadow out of reach.</summary>
    public NewSceneUnlockedArea? gate;

    /// <summary>Places nobody walks into (machines, the stall, the pond): x from, x to, z from, z to.</summary>
    public List<Vector4> solids = [];

    /// <summary>Places inside the solid ones that can be walked all the same (the piers).</summary>
    public List<Vector4> walkways = [];

    /// <summary>The walking player.</summary>
    public Transform? player;

    /// <summary>After the updates: back inside the fences.</summary>
    public void LateUpdate()
    {
        if (player is null)
        {
            return;
        }

        player.position = Clamp(player.position);
    }

    /// <summary>The nearest point to <paramref name="p"/> where the player may stand.</summary>
    public Vector3 Clamp(Vector3 p)
    {
        var open = gate is null || gate.IsUnlocked();
        var inYard = Inside(yard, p);
        if (inYard || (open && (Inside(meadow, p) || InGap(p))))
        {
            return OutOfSolids(p);
        }

        var best = Nearest(yard, p);
        if (open)
        {
            var other = Nearest(meadow, p);
            if (Vector3.DistanceSquared(other, p) < Vector3.DistanceSquared(best, p))
            {
                best = other;
            }

            var gap = new Vector4(gateGap.X, gateGap.Y, yard.W - 0.5f, meadow.Z + 0.5f);
            var through = Nearest(gap, p);
            if (Vector3.DistanceSquared(through, p) < Vector3.DistanceSquared(best, p))
            {
                best = through;
            }
        }

        return OutOfSolids(best);
    }

    private Vector3 OutOfSolids(Vector3 p)
    {
        for (var i = 0; i < walkways.Count; i++)
        {
            if (Inside(walkways[i], p))
            {
                return p;
            }
        }

        for (var i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            if (!Inside(s, p))
            {
                continue;
            }

            // Out through the nearest side.
            var left = p.X - s.X;
            var right = s.Y - p.X;
            var near = s.W - p.Z;
            var far = p.Z - s.Z;
            var least = MathF.Min(MathF.Min(left, right), MathF.Min(near, far));
            p = least == left ? p with { X = s.X } : least == right ? p with { X = s.Y } : least == near ? p with { Z = s.W } : p with { Z = s.Z };
        }

        return p;
    }

    private bool InGap(Vector3 p) => p.X >= gateGap.X && p.X <= gateGap.Y && p.Z >= yard.W - 0.5f && p.Z <= meadow.Z + 0.5f;

    private static bool Inside(Vector4 r, Vector3 p) => p.X >= r.X && p.X <= r.Y && p.Z >= r.Z && p.Z <= r.W;

    private static Vector3 Nearest(Vector4 r, Vector3 p) => new(Math.Clamp(p.X, r.X, r.Y), p.Y, Math.Clamp(p.Z, r.Z, r.W));
}
