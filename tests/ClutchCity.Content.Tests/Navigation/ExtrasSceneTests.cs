/*
 * Builds the extras list on a bare canvas from made-up entries, without loading the whole scene,
 * then checks the rows, their pictures and the layout at the top and at the end of the scroll. A
 * separate theory pins how ExtrasPicture.InitialsOf shortens a title.
 */
using ClutchCity.Content.Extras;
using ClutchCity.Content.Navigation;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Tests.Navigation;

/// <summary>The extras list takes any number of entries, pictures the ones it has never seen, and scrolls.</summary>
public sealed class ExtrasSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fourteen_entries_all_get_a_row_with_a_picture_and_the_list_scrolls_over_them_cleanly()
    {
        // Fourteen unknown games plus MergeBoard in front make 15 entries. Even numbers get a
        // title such as "Wave runner 2", odd ones "bow hunt".
        var entries = Enumerable.Range(1, 14)
            .Select(i => new ExtrasEntry("Proto" + i, i % 2 == 0 ? "Wave runner " + i : "bow hunt", "One line about game " + i + "."))
            .Prepend(new ExtrasEntry("MergeBoard", "Merge board", "Drag two equal parts together."))
            .ToList();
        // Assigned inside the build callback, so it is usable only after Build has run.
        ScrollRect list = null!;
        host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("CanvasExtras", 10);
            UiBuilder.Panel(canvas.transform, "Background", ClutchCity.Engine.Color.Black).raycastTarget = false;
            list = ExtrasScene.List(ScreenLayers.BelowBanner(canvas.transform), entries);
        });
        host.StepFrames(2);

        var rows = list.content!.transform;
        Assert.Equal(entries.Count, rows.childCount);
        foreach (var entry in entries)
        {
            var row = GameObject.Find("Entry " + entry.SceneName)!;
            Assert.NotNull(row.transform.Find("Picture")!.Find("Tile"));
            Assert.Equal(entry.Title, row.transform.Find("Title")!.GetComponent<Text>()!.text);
        }

        // A drawn motif for the game it knows, initials for the rest.
        Assert.NotNull(GameObject.Find("Entry MergeBoard")!.transform.Find("Picture")!.Find("Tile")!.Find("Motif"));
        // Proto2 has the title "Wave runner 2"; the third word adds nothing to the initials.
        Assert.Equal("WR", GameObject.Find("Entry Proto2")!.transform.Find("Picture")!.Find("Tile")!.Find("Initials")!.GetComponent<Text>()!.text);

        // The content has to be taller than its window, or moving the scroll position below would
        // test nothing new.
        Assert.True(RectTransform.Of(list.content.gameObject).rect.height > RectTransform.Of(list.viewport!.gameObject).rect.height);
        Assert.Empty(ScreenInspector.Faults("extras with 15 entries"));
        // Zero is the bottom of the list; the frames stepped afterwards let the move take effect
        // before the screen is inspected again.
        list.verticalNormalizedPosition = 0f;
        host.StepFrames(2);
        Assert.Empty(ScreenInspector.Faults("extras scrolled to the end"));
    }

    /// <summary>
    /// Two words at most count, small ones such as "of" included, and the letters are made
    /// capitals. Outer blanks are skipped, a digit counts as a first letter, and a title of dashes
    /// alone gives a question mark.
    /// </summary>
    [Theory]
    [InlineData("Merge board", "MB")]
    [InlineData("bow hunt", "BH")]
    [InlineData("Wheel of fortune", "WO")]
    [InlineData("  9 lives ", "9L")]
    [InlineData("— —", "?")]
    public void A_tile_without_a_motif_shows_the_first_letters_of_the_title(string title, string initials) =>
        Assert.Equal(initials, ExtrasPicture.InitialsOf(title));
}
