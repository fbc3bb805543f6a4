namespace PomeloGame.Prototypes;

/// <summary>Which contact an <see cref="EventSlinger"/> passes on.</summary>
public enum EventMode
{
    /// <summary>Trigger contacts beginning.</summary>
    TriggerEnter = 0,

    /// <summary>Trigger contacts ending.</summary>
    TriggerExit = 1,

    /// <summary>Collisions beginning.</summary>
    CollisionEnter = 2,

    /// <summary>Collisions ending.</summary>
    CollisionExit = 3,
}
