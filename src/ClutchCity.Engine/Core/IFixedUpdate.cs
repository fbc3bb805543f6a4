namespace ClutchCity.Engine;

/// <summary>Opt-in: called at every fixed physics step (0.02 s of scaled time), before the trigger contacts.</summary>
public interface IFixedUpdate
{
    /// <summary>Fixed-step work.</summary>
    void FixedUpdate();
}
