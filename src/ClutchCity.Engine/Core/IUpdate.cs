namespace ClutchCity.Engine;

/// <summary>Opt-in: called once per frame, after the fixed steps of the frame.</summary>
public interface IUpdate
{
    /// <summary>Per-frame work.</summary>
    void Update();
}
