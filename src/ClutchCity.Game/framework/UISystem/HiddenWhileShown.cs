using ClutchCity.Engine;

namespace PomeloGame.UISystem;

/// <summary>
/// Keeps other screen parts out of the way while one is showing (the first level's start screen hides its mission
/// line and start button while the tutorial gives its one instruction), and brings them back when it goes.
/// </summary>
public sealed class HiddenWhileShown : Component, ILateUpdate
{
    /// <summary>The part that, while active, hides the others.</summary>
    public GameObject? shown;

    /// <summary>The parts hidden meanwhile.</summary>
    public readonly List<GameObject> hidden = [];

    private bool? hiding;

    /// <summary>Scene start: applies the current state at once.</summary>
    protected override void Start() => LateUpdate();

    /// <summary>Follows the watched part after every frame's updates; changes objects only when it changes.</summary>
    public void LateUpdate()
    {
        var hide = shown is not null && shown.activeInHierarchy;
        if (hide == hiding)
        {
            return;
        }

        hiding = hide;
        for (var i = 0; i < hidden.Count; i++)
        {
            hidden[i].SetActive(!hide);
        }
    }
}
