namespace ClutchCity.Engine;

/// <summary>Opt-in: called once per frame after every Update, routine and tween of the frame.</summary>
public interface ILateUpdate
{
    /// <summary>Late per-frame work (cameras, followers of moved things).</summary>
    void LateUpdate();
}
