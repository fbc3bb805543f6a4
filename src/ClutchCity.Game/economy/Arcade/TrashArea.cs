using ClutchCity.Engine;

namespace PomeloGame.Economy;

/// <summary>The trash spot's data: where thrown items land and the puff shown there.</summary>
public sealed class TrashArea : Component
{
    /// <summary>Where thrown items land.</summary>
    public Transform? dropPoint;

    /// <summary>Makes the puff shown where an item lands, optional.</summary>
    public Func<GameObject>? trashParticle;
}
