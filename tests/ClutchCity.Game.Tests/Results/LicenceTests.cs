/*
 * Tests how a won level moves the licence bar and raises the saved grade, and how the notice dots
 * and the grade ladder show that state. The static SaveData is the shared state: a test writes
 * level, fill and grade first, and the component reads them once its canvas is switched on. Bar
 * does this setup and runs one step, so the gain is already saved when it returns. The tests then
 * advance the headless host and check both the saved values and the screen. The gain arithmetic
 * and the label are also called directly on LicenceGain, without a canvas.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.Results;

namespace ClutchCity.Game.Tests.Results;

/// <summary>The licence bar: gains by level, grade-ups, the last grade, the notices and the ladder's scroll.</summary>
public sealed class LicenceTests : ResultsFixture
{
    private static List<LicenseLevelSO> Grades(int count) =>
        Enumerable.Range(0, count).Select(i => new LicenseLevelSO { title = "Grade " + (i + 1) }).ToList();

    private License Bar(int level, float fill, int grade = 0, string pieces = "10,20,30", int grades = 3)
    {
        // These must be saved before the canvas is activated below, because the bar adds the gain
        // for CurrentLevel to the saved fill as it starts. Grades count from 0, so grade 0 has the
        // title "Grade 1".
        SaveData.CurrentLevel = level;
        SaveData.CurrentLicenceSlider = fill;
        SaveData.CurrentLicence = grade;
        var canvas = UiBuilder.Canvas("Success");
        // Kept inactive until the fields are filled, so the component's start-up does not run
        // against null references.
        canvas.gameObject.SetActive(false);
        var bar = canvas.gameObject.AddComponent<License>();
        bar.increaseAmountOfLevels = pieces;
        bar.licenseLevelSOs = Grades(grades);
        bar.slider = UiBuilder.Slider(canvas.transform, "Bar", Anchors.Center, Vector2.Zero, new Vector2(700f, 50f));
        bar.sliderText = UiBuilder.Text(canvas.transform, "Percent", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(200f, 60f));
        bar.title = UiBuilder.Text(canvas.transform, "Title", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(400f, 60f));
        bar.nextCar = UiBuilder.Image(canvas.transform, "NextCar", Anchors.Center, Vector2.Zero, new Vector2(100f, 60f));
        bar.licenseBG_ForUpgrade = UiBuilder.Panel(canvas.transform, "Backdrop", new Color(0f, 0f, 0f, 0.8f)).gameObject;
        bar.licenseBG_ForUpgrade.SetActive(false);
        canvas.gameObject.SetActive(true);
        host.Step();
        return bar;
    }

    /// <summary>
    /// Pieces count from level 1: level 2 takes the second piece of "10,20,30", so 0.5 becomes 0.7.
    /// Level 4 has no piece and gains 0.25.
    /// </summary>
    [Theory]
    // level, fill before, fill after, label
    [InlineData(2, 0.5f, 0.7f, "%70")]
    [InlineData(1, 0f, 0.1f, "%10")]
    [InlineData(4, 0.5f, 0.75f, "%75")]
    public void A_won_level_fills_the_bar_by_its_piece_or_by_a_quarter_past_the_list(int level, float before, float after, string label)
    {
        var bar = Bar(level, before);
        Assert.Equal(after, SaveData.CurrentLicenceSlider, 4);

        host.StepSeconds(0.6f);
        Assert.Equal(after, bar.slider!.value, 4);
        Assert.Equal(label, bar.sliderText!.text);
        Assert.False(bar.licenseBG_ForUpgrade!.activeSelf);
        Assert.Equal(0, SaveData.CurrentLicence);
    }

    /// <summary>
    /// 0.125 is 12.5 percent and goes down to the even 12, while 0.375 is 37.5 and goes up to the
    /// even 38. Both fractions are exact in binary, so they are true halves.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "%12")]
    [InlineData(0.375f, "%38")]
    [InlineData(1f, "%100")]
    public void The_percentage_rounds_halves_to_even(float value, string label) => Assert.Equal(label, LicenceGain.Label(value));

    /// <summary>
    /// Both rows add 0.2 to 0.8 and fill the bar. With the garage level at 4, winning level 4
    /// lights the licence notice alone, and winning level 5 lights the garage notice too.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0)]
    [InlineData(5, 1, 1)]
    public void A_full_bar_raises_the_grade_with_an_empty_bar_and_lights_the_notices(int level, int license, int garage)
    {
        remote[RemoteKeys.LevelForGarage] = 4;
        var bar = Bar(level, 0.8f, pieces: "20,20,20,20,20");

        // The surplus is not carried over: the bar is saved empty before the celebration starts.
        Assert.Equal(0f, SaveData.CurrentLicenceSlider);
        Assert.True(bar.licenseBG_ForUpgrade!.activeSelf);
        Assert.Equal(0, SaveData.CurrentLicence);

        // The grade is saved late: 3.2 seconds in it is still the old one, and by 4.2 seconds it
        // is raised. Code reading CurrentLicence in between sees the old grade beside a fill that
        // is already 0.
        host.StepSeconds(3.2f);
        Assert.Equal(0, SaveData.CurrentLicence);
        host.StepSeconds(1f);
        Assert.Equal(1, SaveData.CurrentLicence);
        Assert.Equal("Grade 2", bar.title!.text);
        Assert.Equal(license, SaveData.GetInt(SaveData.WarnLicenseKey));
        Assert.Equal(garage, SaveData.GetInt(SaveData.WarnGarageKey));

        host.StepSeconds(3.2f);
        Assert.False(bar.licenseBG_ForUpgrade.activeSelf);
        Assert.Equal(bar.initialPosition, bar.transform.position);
    }

    /// <summary>
    /// Grade 2 is the last of three. The 0.2 for level 2 is not added here: the saved fill stays
    /// 0.3 while the slider shows 1.
    /// </summary>
    [Fact]
    public void At_the_last_grade_the_bar_stays_full_and_the_next_car_is_hidden()
    {
        var bar = Bar(2, 0.3f, grade: 2);
        host.StepSeconds(1f);

        Assert.Equal(1f, bar.slider!.value);
        Assert.Equal("%100", bar.sliderText!.text);
        Assert.False(bar.nextCar!.gameObject.activeSelf);
        Assert.Equal(0.3f, SaveData.CurrentLicenceSlider, 4);
        Assert.Equal(2, SaveData.CurrentLicence);
    }

    [Fact]
    public void Reaching_the_last_grade_shows_it_full()
    {
        // 0.9 plus 0.2 fills the bar, so grade 1 becomes 2, the last one. The bar then shows 100
        // percent and not the empty fill of an ordinary grade-up.
        var bar = Bar(2, 0.9f, grade: 1, grades: 3);
        host.StepSeconds(4.5f);
        Assert.Equal(2, SaveData.CurrentLicence);
        Assert.Equal("%100", bar.sliderText!.text);
        Assert.False(bar.nextCar!.gameObject.activeSelf);
    }

    /// <summary>
    /// A piece that is not a number counts as 0, and spaces round a number are ignored. Level 0
    /// comes before the first piece and gets the same quarter as a level past the end.
    /// </summary>
    [Theory]
    [InlineData("10,,30", 2, 0f)]
    [InlineData("10,x,30", 2, 0f)]
    [InlineData("10, 20 ,30", 2, 0.2f)]
    [InlineData("", 1, 0f)]
    [InlineData("10", 0, 0.25f)]
    public void Odd_pieces_gain_nothing_instead_of_breaking_the_screen(string pieces, int level, float gain) =>
        Assert.Equal(gain, LicenceGain.For(pieces, level), 4);

    [Fact]
    public void A_saved_grade_past_the_list_is_shown_as_the_last_grade()
    {
        var bar = Bar(2, 0.3f, grade: 9);
        Assert.Equal("Grade 3", bar.title!.text);
        Assert.Equal("%100", bar.sliderText!.text);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_notice_dot_shows_while_its_flag_is_set_and_a_tap_clears_it(int flag, bool shown)
    {
        // The key is written out to pin its form: "Warn_" followed by the component's warnKey.
        SaveData.SetInt("Warn_Garage", flag);
        var dot = new GameObject("Dot");
        dot.SetActive(false);
        var warn = new GameObject("GarageButton").AddComponent(new WarnIcon { warnKey = "Garage", warnIcon = dot });
        host.Step();
        Assert.Equal(shown, dot.activeSelf);

        warn.OnClick();
        Assert.False(dot.activeSelf);
        Assert.Equal(0, SaveData.GetInt("Warn_Garage"));
    }

    [Fact]
    public void The_ladder_fills_its_rows_and_scrolls_to_the_current_grade_a_frame_after_opening()
    {
        SaveData.CurrentLicence = 2;
        var canvas = UiBuilder.Canvas("CanvasLicense");
        canvas.gameObject.SetActive(false);
        var ladder = canvas.gameObject.AddComponent<CanvasLicenseUpgrade>();
        ladder.licenseLevels = Grades(3);
        ladder.contentHeight = [730, 1460];
        ladder.slider = UiBuilder.Slider(canvas.transform, "Slider", Anchors.Center, Vector2.Zero, new Vector2(20f, 600f), maxValue: 2f);
        ladder.scrollRect = UiBuilder.ScrollView(canvas.transform, "Ladder", Anchors.Center, Vector2.Zero, new Vector2(800f, 1200f));
        for (var i = 0; i < 3; i++)
        {
            var row = new GameObject("Row" + i, ladder.scrollRect.content!.transform).AddComponent<DotFiller>();
            row.descriptionText = row.gameObject.AddComponent<Text>();
            row.levelRichText = new GameObject("Lvl", row.transform).AddComponent<Text>();
            ladder.dotFillers.Add(row);
        }

        canvas.gameObject.SetActive(true);
        // Checked before any step, so the slider has to be set during activation itself. The rows
        // get three frames.
        Assert.Equal(2f, ladder.slider.value);
        host.StepFrames(3);

        Assert.Equal("Grade 2", ladder.dotFillers[1].descriptionText!.text);
        Assert.Equal("lvl 3", ladder.dotFillers[2].levelRichText!.text);
        // Works out as 1 - 1460 / 2190, about 0.3333; a height of 0 would give 1.
        Assert.Equal((1460f / -2190f) + 1f, CanvasLicenseUpgrade.ScrollPositionFor(1460), 5);
    }
}
