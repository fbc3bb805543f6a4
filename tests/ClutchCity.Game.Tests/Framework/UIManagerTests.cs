/*
 * Checks the canvas registry: which entries it collects, their start state, and how names and
 * events open and close them. Each test builds a scene through host.Build with entries from the
 * Entry helper and one UIManager, then acts through the registry, a button or an event and reads
 * the result with IsShown. The registry may be created before or after its entries, so it must not
 * rely on their order in the scene.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.UISystem;

namespace ClutchCity.Game.Tests.Framework;

public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_registry_sets_up_entries_built_after_it_with_start_state_priority_and_keys()
    {
        CanvasObject shown = null!, hidden = null!, blank = null!, bare = null!;
        host.Build(_ =>
        {
            // The registry comes first in the scene: it must still see its entries fully created.
            new GameObject("UI").AddComponent<UIManager>();
            shown = Entry("Start", start: true, priority: 5);
            hidden = Entry("Success");
            // A key of only spaces counts as missing and is replaced by the object's name,
            // Licence.
            blank = Entry("   ", objectName: "Licence");
            // With no canvas on its object, this entry is left out of the list and its component
            // removed, while the object itself stays.
            bare = new GameObject("NoCanvas").AddComponent<CanvasObject>();
        });

        var registry = UIManager.Instance;
        Assert.Equal([shown, hidden, blank], registry.canvasObjects);
        Assert.Equal(5, shown.canvas!.sortingOrder);
        Assert.True(IsShown(shown));
        Assert.False(IsShown(hidden));
        Assert.Equal("Licence", blank.name);
        // Passes when the component is gone or only marked for destruction, as removal need not be
        // complete yet.
        Assert.False(bare.IsAlive() && !bare.IsDestroyPending);
        Assert.NotNull(GameObject.Find("NoCanvas"));
    }

    [Fact]
    public void Opening_by_name_reaches_only_the_first_entry_with_that_key()
    {
        CanvasObject first = null!, second = null!;
        host.Build(_ =>
        {
            first = Entry("Settings");
            second = Entry("Settings");
            new GameObject("UI").AddComponent<UIManager>();
        });

        new GameObject("Button").AddComponent<ButtonSettings>().OnClick();
        // An unknown name must pass quietly and leave the open canvas as it is.
        UIManager.Instance.ActivateWithName("Nope");

        Assert.True(IsShown(first));
        Assert.False(IsShown(second));

        UIManager.Instance.DeactivateWithName("Settings");
        Assert.False(IsShown(first));
    }

    [Fact]
    public void Event_lists_open_then_close_and_stop_working_once_the_registry_is_disabled()
    {
        CanvasObject both = null!, opened = null!;
        host.Build(_ =>
        {
            // With one event in both lists, opening runs before closing, so this canvas ends
            // hidden. The reverse order would leave it shown.
            both = Entry("Both", open: [EventNames.OnGameFailed], close: [EventNames.OnGameFailed]);
            opened = Entry("Fail", open: [EventNames.OnGameFailed]);
            new GameObject("UI").AddComponent<UIManager>();
        });

        EventManager.TriggerEvent(EventNames.OnGameFailed);
        Assert.False(IsShown(both));
        Assert.True(IsShown(opened));

        // Closed by hand first, so that a handler still listening would show itself by opening it
        // again.
        opened.DeactivateCanvas();
        UIManager.Instance.enabled = false;
        EventManager.TriggerEvent(EventNames.OnGameFailed);

        Assert.False(IsShown(opened));
        // Disabling stops the event handling but keeps the collected entries.
        Assert.Equal(2, UIManager.Instance.canvasObjects.Count);
    }

    /// <summary>
    /// The fields are filled in after AddComponent, so the registry must read them only once the
    /// whole scene has been built.
    /// </summary>
    private static CanvasObject Entry(string key, bool start = false, int priority = 0, string? objectName = null, string[]? open = null, string[]? close = null)
    {
        var canvas = UiBuilder.Canvas(objectName ?? key + "Canvas");
        var entry = canvas.gameObject.AddComponent<CanvasObject>();
        entry.name = key;
        entry.shouldStartActive = start;
        entry.priority = priority;
        entry.eventNamesToActivate.AddRange(open ?? []);
        entry.eventNamesToDeactivate.AddRange(close ?? []);
        return entry;
    }

    /// <summary>
    /// Both the canvas and its object must be on. An entry without a canvas would throw here.
    /// </summary>
    private static bool IsShown(CanvasObject entry) => entry.canvas!.enabled && entry.canvas.gameObject.activeSelf;
}
