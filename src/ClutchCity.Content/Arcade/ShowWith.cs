using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>Shows other objects while this one is shown (a notice's backing plate and its button).</summary>
public sealed class ShowWith : Component
{
    /// <summary>The objects shown and hidden with this one.</summary>
    public List<GameObject> others = [];

    /// <summary>Enable step: shows them.</summary>
    protected override void OnEnable() => Set(true);

    /// <summary>Disable step: hides them.</summary>
    protected override void OnDisable() => Set(false);

    private void Set(bool shown)
    {
        foreach (var o in others)
        {
            if (o.IsAlive())
            {
                o.SetActive(shown);
            }
        }
    }
}
