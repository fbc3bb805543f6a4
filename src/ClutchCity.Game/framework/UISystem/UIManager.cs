using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.UISystem;

/// <summary>
/// The canvas registry of a scene: when enabled it collects every <see cref="CanvasObject"/> of the loaded scenes,
/// sets each up in its start state and wires its event lists to the bus; it opens and closes canvases by key.
/// Placed in each scene with managed canvases (not kept across loads).
/// </summary>
public sealed class UIManager : SingletonComponent<UIManager>
{
    /// <summary>The registered entries, in registration order.</summary>
    public List<CanvasObject> canvasObjects = [];

    /// <summary>Opens the first registered canvas whose key equals <paramref name="canvasName"/>; unknown keys do nothing.</summary>
    public void ActivateWithName(string canvasName) => Find(canvasName)?.ActivateCanvas();

    /// <summary>Closes the first registered canvas whose key equals <paramref name="canvasName"/>; unknown keys do nothing.</summary>
    public void DeactivateWithName(string canvasName) => Find(canvasName)?.DeactivateCanvas();

    /// <summary>Replaces the list by every entry of the loaded scenes, inactive ones included, in engine order.</summary>
    public void FetchCanvasObjects() => canvasObjects = GameObject.FindObjectsOfType<CanvasObject>(includeInactive: true);

    /// <summary>
    /// Sets every entry up: entries destroyed or without a canvas leave the list; the others get their drawing
    /// order and start state, then their open and close events.
    /// </summary>
    public void InitializeCanvasObjects()
    {
        var i = 0;
        while (i < canvasObjects.Count)
        {
            var entry = canvasObjects[i];

            // An entry the engine has not woken yet (its object sits inactive, or it comes later in the scene)
            // is created here, so the registry never sees it half set up.
            if (entry.IsAlive() && !entry.IsDestroyPending)
            {
                entry.EnsureCreated();
            }

            if (!entry.IsAlive() || entry.IsDestroyPending || entry.canvas is null)
            {
                canvasObjects.RemoveAt(i);
                continue;
            }

            entry.Init();
            if (entry.shouldStartActive)
            {
                entry.ActivateCanvas();
            }
            else
            {
                entry.DeactivateCanvas();
            }

            foreach (var eventName in entry.eventNamesToActivate)
            {
                EventManager.StartListening(eventName, entry.ActivateCanvas);
            }

            foreach (var eventName in entry.eventNamesToDeactivate)
            {
                EventManager.StartListening(eventName, entry.DeactivateCanvas);
            }

            i++;
        }
    }

    /// <summary>Unsubscribes every entry's open and close events; the list stays.</summary>
    public void UninitializeCanvasObjects()
    {
        foreach (var entry in canvasObjects)
        {
            foreach (var eventName in entry.eventNamesToActivate)
            {
                EventManager.StopListening(eventName, entry.ActivateCanvas);
            }

            foreach (var eventName in entry.eventNamesToDeactivate)
            {
                EventManager.StopListening(eventName, entry.DeactivateCanvas);
            }
        }
    }

    /// <summary>Registers the scene's canvases when enabled.</summary>
    protected override void OnEnable()
    {
        FetchCanvasObjects();
        InitializeCanvasObjects();
    }

    /// <summary>Unwires them when disabled.</summary>
    protected override void OnDisable() => UninitializeCanvasObjects();

    private CanvasObject? Find(string canvasName)
    {
        foreach (var entry in canvasObjects)
        {
            if (entry.name == canvasName)
            {
                return entry;
            }
        }

        return null;
    }
}
