/*
 * Plays the workshop from start to end card with a scripted pointer, as one coroutine that yields
 * to a smaller one for each step. Play runs the six jobs in the fixed order in which TasksScene
 * builds them, and before each one it yields Task, which waits for TaskStages to show that index.
 * Spraying and painting have their own coroutines because they keep the pointer pressed over many
 * moves and stop on the checkers' flags. The parts and the report must be set before Start runs,
 * since Play reads parts at once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The workshop's scripted player (<c>--autoplay --scene Tasks</c>): taps start, then does every job with the
/// pointer as a player would (holds the hold button, taps, drags the parts, sprays each flame, paints the door
/// row by row, slides the hole under the crates) and reports the level's end.
/// </summary>
public sealed class TasksAutoplay : Component
{
    /// <summary>The scene's parts.</summary>
    public TasksScene.Parts? parts;

    /// <summary>Prints the result line.</summary>
    public MiniGameReport? report;

    /// <summary>Scene start: takes the pointer and starts playing.</summary>
    protected override void Start()
    {
        ScriptedPointer.Take();
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        var p = parts!;
        yield return ScriptedPointer.Frames(20);
        yield return ScriptedPointer.Tap(ScriptedPointer.Centre(p.StartButton));

        yield return Task(0);
        // Reads the required time from the button itself: 2.5 s plus a 0.4 s margin gives a 2.9 s
        // hold.
        yield return ScriptedPointer.Hold(ScriptedPointer.Centre(p.HoldButton), p.Hold.time + 0.4f);

        yield return Task(1);
        yield return ScriptedPointer.Tap(ScriptedPointer.Centre(p.TapButton));

        yield return Task(2);
        foreach (var (part, target) in p.DragParts)
        {
            yield return ScriptedPointer.Drag(ScriptedPointer.OnScreen(part.position), ScriptedPointer.OnScreen(target.position), 0.7f);
            yield return ScriptedPointer.Frames(20);
        }

        yield return Task(3);
        yield return Spray(p);

        yield return Task(4);
        yield return PaintDoor(p);

        yield return Task(5);
        var hole = p.Hole.position;
        // Only x changes, because the hole's mover locks y and z.
        yield return ScriptedPointer.Drag(ScriptedPointer.OnScreen(hole), ScriptedPointer.OnScreen(new Vector3(p.Stack.position.X, hole.Y, hole.Z)), 0.8f);

        // The end comes late: the crates get 1.4 s to fall and the "Done!" flash 0.7 s before
        // finished is set.
        while (!p.Stages.finished)
        {
            yield return null;
        }

        yield return ScriptedPointer.Seconds(0.5f);
        report?.Finish(string.Create(CultureInfo.InvariantCulture,
            $"finished {p.Stages.titles.Count} tasks in {p.Stages.playTime:0.0} s"));
    }

    // Waits until task k shows (the "Done!" flash is over).
    private IEnumerator Task(int k)
    {
        var stages = parts!.Stages;
        if (report is not null)
        {
            report.progress = "at task " + (k + 1).ToString(CultureInfo.InvariantCulture);
        }

        // During the flash, current still holds the previous index; Show sets it only after the
        // delay. A missing flash counts as hidden.
        while (stages.current != k || (stages.doneFlash is { } flash && flash.activeSelf))
        {
            yield return null;
        }

        yield return ScriptedPointer.Frames(5);
    }

    private IEnumerator Spray(TasksScene.Parts p)
    {
        var first = true;
        // Goes on to another flame until the checker has fired; a flame that is dead or about to
        // be destroyed is passed over.
        while (p.Stages.current == 3 && !p.FireChecker.reachedEventSent)
        {
            ParticleCollision? flame = null;
            foreach (var f in p.Flames)
            {
                if (f.IsAlive() && !f.gameObject.IsDestroyPending)
                {
                    flame = f;
                    break;
                }
            }

            if (flame is null)
            {
                break;
            }

            var at = ScriptedPointer.OnScreen(flame.transform.position + new Vector3(0f, 0.2f, 0f));
            // The first flame needs a fresh press, so the pointer hovers for one frame before
            // going down. For later flames it stays down and slides, which keeps the hose open and
            // re-aims it.
            if (first)
            {
                first = false;
                Input.ScriptPointer(at, false);
                yield return null;
                Input.ScriptPointer(at, true);
                yield return ScriptedPointer.Frames(2);
            }
            else
            {
                yield return ScriptedPointer.Slide(Input.pointerPosition, at, 0.3f);
            }

            while (flame.IsAlive() && !flame.gameObject.IsDestroyPending && !p.FireChecker.reachedEventSent)
            {
                yield return null;
            }
        }

        ScriptedPointer.Release();
        yield return ScriptedPointer.Frames(2);
    }

    private IEnumerator PaintDoor(TasksScene.Parts p)
    {
        var door = p.Door.transform.position;
        // Keeps strokes inside the door's edge: a 2.8 by 1.8 door gives half extents of 1.288 and
        // 0.828.
        var half = p.Door.size * 0.5f * 0.92f;
        const int Rows = 7;
        var start = ScriptedPointer.OnScreen(door + new Vector3(-half.X, half.Y, 0f));
        Input.ScriptPointer(start, false);
        yield return null;
        Input.ScriptPointer(start, true);
        yield return ScriptedPointer.Frames(2);
        // Repeats the whole door up to three times, but starts no further row once the checker has
        // fired.
        for (var pass = 0; pass < 3 && !p.PaintChecker.reachedEventSent; pass++)
        {
            for (var row = 0; row < Rows && !p.PaintChecker.reachedEventSent; row++)
            {
                // Seven rows run from +0.828 to -0.828 in steps of 0.276, so row 3 lies at y 0.
                var y = half.Y - (row * 2f * half.Y / (Rows - 1));
                var leftToRight = row % 2 == 0;
                var from = door + new Vector3(leftToRight ? -half.X : half.X, y, 0f);
                var to = door + new Vector3(leftToRight ? half.X : -half.X, y, 0f);
                // 7 / 2 is 3, the middle row. The pointer must be let go first so that the tap on
                // the swatch is a press of its own; without that swatch, painting goes on in one
                // colour.
                if (pass == 0 && row == Rows / 2 && GameObject.Find("Colour 1") is { } blue)
                {
                    // Half-way down, a second colour for the lower half.
                    ScriptedPointer.Release();
                    yield return ScriptedPointer.Frames(2);
                    yield return ScriptedPointer.Tap(ScriptedPointer.Centre(RectTransform.Of(blue)));
                    Input.ScriptPointer(ScriptedPointer.OnScreen(from), true);
                    yield return ScriptedPointer.Frames(2);
                }
                yield return ScriptedPointer.Slide(ScriptedPointer.OnScreen(from), ScriptedPointer.OnScreen(to), 0.45f);
            }
        }

        ScriptedPointer.Release();
        yield return ScriptedPointer.Frames(2);
    }
}
