using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.Economy;

/// <summary>The walking player of the arcade scenes, as the area triggers see it: a collider tagged "Player" and the carried pile.</summary>
public sealed class Player : Component
{
    /// <summary>The tag of the player's collider.</summary>
    public const string Tag = "Player";

    /// <summary>The carried pile.</summary>
    public Stackpack? stackpack;

    /// <summary>The player behind a collider: tagged "Player" and carrying this component (on it or a parent); none otherwise.</summary>
    public static Player? Of(Collider? other) =>
        other.IsAlive() && other.CompareTag(Tag) ? other.GetComponentInParent<Player>() : null;
}
