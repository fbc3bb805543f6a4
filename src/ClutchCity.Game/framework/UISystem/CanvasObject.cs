using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.UISystem;

/// <summary>
/// A screen entry of the canvas registry: the canvas it shows and hides, its key, drawing priority, start state
/// and the no-payload events that open and close it (all set in the scene).
/// </summary>
public sealed class CanvasObject : Component
{
    /// <summary>The canvas key (exact, case-sensitive); blank means the object's name.</summary>
    public new string name = "";

    /// <summary>The canvas shown and hidden; when unset, the first canvas on the object or its active children.</summary>
    public Canvas? canvas;

    /// <summary>Shown when the registry initialises.</summary>
    public bool shouldStartActive;

    /// <summary>Drawing order among canvases (higher on top).</summary>
    public int priority;

    /// <summary>No-payload events that open the canvas.</summary>
    public List<string> eventNamesToActivate = [];

    /// <summary>No-payload events that close the canvas.</summary>
    public List<string> eventNamesToDeactivate = [];

    private bool created;

    /// <summary>Creation step (Awake, or earlier when the registry reaches the entry first).</summary>
    protected override void Awake() => EnsureCreated();

    /// <summary>Sets the canvas's drawing order to <see cref="priority"/>.</summary>
    public void Init()
    {
        if (canvas is not null)
        {
            canvas.sortingOrder = priority;
        }
    }

    /// <summary>Shows the canvas: enables it and makes its object active. Also an event listener.</summary>
    public void ActivateCanvas()
    {
        if (canvas.IsAlive())
        {
            canvas.enabled = true;
            canvas.gameObject.SetActive(true);
        }
    }

    /// <summary>Hides the canvas: disables it and makes its object inactive. Also an event listener.</summary>
    public void DeactivateCanvas()
    {
        if (canvas.IsAlive())
        {
            canvas.enabled = false;
            canvas.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Runs the creation step once: a blank key becomes the object's name, a missing canvas is looked up, and an
    /// entry left without a canvas removes itself (the component only).
    /// </summary>
    internal void EnsureCreated()
    {
        if (created)
        {
            return;
        }

        created = true;
        if (string.IsNullOrWhiteSpace(name))
        {
            name = gameObject.name;
        }

        canvas ??= GetComponent<Canvas>() ?? GetComponentInChildren<Canvas>();
        if (canvas is null)
        {
            Destroy(this);
        }
    }
}
