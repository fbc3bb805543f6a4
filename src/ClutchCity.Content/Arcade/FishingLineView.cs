/*
 * Draws the fishing line by stretching one mesh: LateUpdate centres it between tip and float,
 * turns its Y axis along the gap with FromUp and scales Y to the gap's length.
 */
using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>Stretches the thin line between the rod's tip and the float every frame.</summary>
public sealed class FishingLineView : Component, ILateUpdate
{
    /// <summary>The rod's tip.</summary>
    public Transform? tip;

    /// <summary>The float.</summary>
    public Transform? bobber;

    /// <summary>After the updates: from tip to float.</summary>
    public void LateUpdate()
    {
        if (tip is null || bobber is null)
        {
            return;
        }

        var a = tip.position;
        var b = bobber.position + new Vector3(0f, 0.08f, 0f);
        var run = b - a;
        var length = run.Length();
        if (length < 0.001f)
        {
            return;
        }

        transform.position = (a + b) / 2f;
        transform.rotation = FromUp(run / length);
        transform.localScale = new Vector3(0.015f, length, 0.015f);
    }

    /// <summary>
    /// Needs a unit-length direction. Straight ahead (0, 0, 1) gives axis X, sin 1 and cos 0, so a
    /// quarter turn. Straight up or down leaves no axis to normalise, hence the separate identity
    /// and half-turn cases.
    /// </summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var sin = axis.Length();
        var cos = Vector3.Dot(Vector3.UnitY, direction);
        return sin < 1e-5f
            ? (cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }
}
