using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using ClutchCity.Content.Tutorial;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;
using PomeloGame.TutorialSystem;

namespace ClutchCity.Content.Tests.Tutorial;

/// <summary>
/// A newcomer on a fresh save who does only what the current prompt says: holds the pedals its text names (by their
/// keys), drags the knob where the hand drags it (through the gate, with the pointer), and nothing else. Level 1
/// teaches enough for that to win.
/// </summary>
public sealed class ScriptedNewcomerTests : IDisposable
{
    private static readonly (string Word, Key Key)[] Pedals = [("CLUTCH", Key.Space), ("GAS", Key.W), ("BRAKE", Key.S)];

    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        LaunchOptions.Clear();
        GameCatalogue.SetCurrent(null);
        host.Dispose();
    }

    [Fact]
    public void A_newcomer_who_only_follows_the_prompts_finishes_level_1_on_a_fresh_save()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene(0);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level01", 6f));
        host.StepSeconds(1.5f); // the curtain opens

        var won = false;
        FailTypes? failed = null;
        EventManager.StartListening(EventNames.OnGameFinished, () => won = true);
        EventManager.StartListening(EventNames.OnGameFailedType, (FailTypes k) => failed ??= k);

        var manager = GameObject.FindObjectOfType<TutorialManager>()!;
        var cue = GameObject.FindObjectOfType<ShiftCue>()!;
        var cueBeforeShiftPrompt = false;
        var prompts = new List<string>();
        var screenFaults = new List<string>();
        var inspectAt = -1;
        Queue<Vector2>? drag = null;
        var dragging = false;
        for (var frame = 0; frame < 60 * 150 && !won && failed is null; frame++)
        {
            var prompt = manager.isTutorialFinished ? "" : manager.messageField!.text;
            if (prompts.Count == 0 || prompts[^1] != prompt)
            {
                prompts.Add(prompt);
                inspectAt = frame + 30; // once what the step slides in has arrived
            }

            if (frame == inspectAt)
            {
                screenFaults.AddRange(Navigation.ScreenInspector.Faults("level 1 at \"" + prompt + "\""));
            }

            // The dial's shift light and its words come on while the prompt still says to hold the gas.
            if (cue.IsLit && cue.words!.activeSelf && !prompts.Contains(TutorialPrefabs.ShiftUpMessage(2)))
            {
                cueBeforeShiftPrompt = true;
            }

            foreach (var (word, key) in Pedals)
            {
                Input.SetKey(key, prompt.Contains(word, StringComparison.Ordinal));
            }

            // The hand's drag, followed through the gate's grooves one slot at a time.
            var hint = ActiveDragHint();
            if (hint is null)
            {
                if (dragging)
                {
                    host.PointerUp(Input.pointerPosition);
                    dragging = false;
                }

                drag = null;
            }
            else if (drag is null && Input.GetKey(Key.Space))
            {
                var gear = GameObject.FindObjectOfType<Gear>()!;
                var target = hint.to!.GetComponent<ToggleReference>()!.gearLevel;
                var path = GatePath.Find(gear.currentToggleReference!, target);
                if (path is not null)
                {
                    drag = new Queue<Vector2>(path.Select(CentreOf));
                    host.PointerDown(CentreOf(hint.from!));
                    dragging = true;
                }
            }
            else if (drag is not null && dragging && frame % 2 == 0)
            {
                if (drag.Count > 0)
                {
                    host.PointerDrag(drag.Dequeue());
                }
                else
                {
                    host.PointerUp(Input.pointerPosition);
                    dragging = false;
                }
            }

            host.Step();
        }

        var said = string.Join(" | ", prompts);
        Assert.True(failed is null, $"failed ({failed}) after the prompts: {said}");
        Assert.True(won, $"did not finish after the prompts: {said}");
        Assert.Contains(TutorialPrefabs.ShiftUpMessage(2), prompts);
        Assert.Contains(TutorialPrefabs.BrakeMessage, prompts);
        Assert.True(SaveData.IsTutorialFinished);
        Assert.True(cueBeforeShiftPrompt);

        // At every step the screen stays clear: the hand and frames cover only what they point at.
        Assert.True(screenFaults.Count == 0, string.Join(Environment.NewLine, screenFaults));
        Assert.InRange(SaveData.GetInt(ShiftCue.HintsKey), 1, ShiftCue.WordedTimes);
    }

    private static TutorialHandHint? ActiveDragHint()
    {
        foreach (var hint in GameObject.FindObjectsOfType<TutorialHandHint>())
        {
            if (hint.to is not null && hint.gameObject.activeInHierarchy)
            {
                return hint;
            }
        }

        return null;
    }

    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;
}
