using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.TutorialSystem;

namespace ClutchCity.Content.Tutorial;

/// <summary>The tutorial overlays a scene builder adds with one call.</summary>
public static class TutorialPrefabs
{
    /// <summary>Sort order of the tutorial screen: above the cockpit, below full-screen results.</summary>
    public const int SortingOrder = 20;

    /// <summary>The instruction of the clutch step.</summary>
    public const string ClutchMessage = "Hold the <color=#FFC933>CLUTCH</color> pedal";

    /// <summary>The instruction of the shifting step.</summary>
    public const string ShiftMessage = "Keep the <color=#FFC933>CLUTCH</color> down and drag the knob to 1st gear";

    /// <summary>The instruction of the pulling-away step.</summary>
    public const string GasMessage = "Let go of the clutch and hold <color=#FFC933>GAS</color> to drive off";

    /// <summary>The instruction of the speeding-up steps after a shift.</summary>
    public const string SpeedUpMessage = "Let go of the clutch and hold <color=#FFC933>GAS</color> to speed up";

    /// <summary>The instruction of the last step, once the car is past the finish line.</summary>
    public const string BrakeMessage = "Past the line! Let go of the gas and hold <color=#FFC933>BRAKE</color> to stop";

    /// <summary>The instruction of the shift into <paramref name="gear"/>, when the revs near the red line.</summary>
    public static string ShiftUpMessage(int gear) =>
        "Revs high: hold <color=#FFC933>CLUTCH</color> and move the knob to " + Ordinal(gear) + " gear";

    private static string Ordinal(int gear) => gear switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => gear + "th",
    };

    /// <summary>Builds the driving tutorial of a level scene from the parts the level builder returns.</summary>
    public static TutorialManager DrivingTutorial(LevelSceneParts parts, bool isLastTutorialLevel = true, ShiftLesson? lesson = null) =>
        DrivingTutorial(parts.clutch, parts.gas, parts.dragGear, isLastTutorialLevel, lesson);

    /// <summary>
    /// Builds the driving tutorial over a cockpit while its scene is being built: hold the clutch, shift into first
    /// with the clutch held (letting go rewinds to the clutch step), then pull away with the gas. A pointing hand
    /// and a frame show each step's control; the overlay never catches the pointer. Finishing it stores the
    /// tutorial flag when <paramref name="isLastTutorialLevel"/>; a finished tutorial hides at scene start.
    /// With a <paramref name="lesson"/> it goes on: the gas until the revs near the red line, then each shift up to
    /// the lesson's top gear (clutch, knob, gas again), and past the finish line the brake until the car stands.
    /// </summary>
    public static TutorialManager DrivingTutorial(Pedal clutch, Pedal gas, DragGear dragGear, bool isLastTutorialLevel = true, ShiftLesson? lesson = null)
    {
        var canvas = UiBuilder.Canvas("CanvasTutorial", SortingOrder);
        var screen = canvas.transform;

        // The instruction sits over the street, clear of the level bar above and the start row and dashboard below,
        // and a little right of centre so the settings gear at the left edge stands free beside it.
        var panel = UiBuilder.Image(screen, "Message", Anchors.Center, new Vector2(40f, 240f), new Vector2(740f, 230f),
            new Color(0.106f, 0.165f, 0.255f, 0.88f), SpriteShapes.RoundedRectangle(32));
        panel.type = ImageType.Sliced;
        panel.raycastTarget = false;
        var message = UiBuilder.StretchedText(panel.transform, "Text", "", 54f, TextAnchor.MiddleCenter, Color.White, 28f);
        message.raycastTarget = false;

        var handImage = UiBuilder.Image(screen, "Hand", Anchors.Center, Vector2.Zero, new Vector2(TutorialArt.HandWidth, TutorialArt.HandHeight),
            Color.White, TutorialArt.HandUp, TutorialArt.FingertipPivot);
        handImage.raycastTarget = false;
        var hand = handImage.gameObject.AddComponent<TutorialHand>();
        hand.fingerSprites.AddRange([TutorialArt.HandUp, TutorialArt.HandPressed]);

        var knob = RectTransform.Of(dragGear.gearToggleMoveableObject.gameObject);
        var first = FirstGearSlot(dragGear);
        var clutchRect = RectTransform.Of(clutch.gameObject);
        var gasRect = RectTransform.Of(gas.gameObject);

        var hints = new List<GameObject>
        {
            Hint(screen, "Hint clutch", hand, clutchRect, null, clutchRect, 40f),
            Hint(screen, "Hint shift", hand, knob, first, first ?? knob, 150f),
            Hint(screen, "Hint gas", hand, gasRect, null, gasRect, 40f),
        };
        if (lesson is not null)
        {
            for (var g = 2; g <= lesson.TopGear; g++)
            {
                var slot = GearSlot(dragGear, g);
                hints.Add(Hint(screen, "Hint shift " + g, hand, knob, slot, slot ?? knob, 150f));
                hints.Add(Hint(screen, "Hint gas " + g, hand, gasRect, null, gasRect, 40f));
            }

            var brakeRect = RectTransform.Of(lesson.Brake.gameObject);
            hints.Add(Hint(screen, "Hint brake", hand, brakeRect, null, brakeRect, 40f));
        }

        // The hand is drawn over the frames.
        handImage.transform.SetAsLastSibling();

        var managerObject = new GameObject("TutorialManager");
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.messageField = message;
        manager.CanvasTutorial = canvas.gameObject;
        manager.hand = handImage.gameObject;
        manager.isLastTutorialLevel = isLastTutorialLevel;
        new GameObject("TutorialStandsDown").AddComponent<TutorialStandsDown>().manager = manager;

        var hold = Step<PedalHeldStep>(managerObject.transform, "Step clutch", hints, 0);
        hold.pedal = clutch;
        var shift = Step<GearEngagedStep>(managerObject.transform, "Step shift", hints, 1);
        shift.pedal = clutch;
        shift.gear = dragGear.gear;
        shift.gearLevel = 1;
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = ClutchMessage, stepChecker = hold });
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = ShiftMessage, stepChecker = shift });
        if (lesson is null)
        {
            var go = Step<PedalHeldStep>(managerObject.transform, "Step gas", hints, 2);
            go.pedal = gas;
            manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = GasMessage, stepChecker = go });
            return manager;
        }

        // One instruction at a time: gas until the revs near the red line, then the next gear, and again; past the
        // finish line every step left skips itself and the brake step ends the lesson.
        var index = 2;
        var pastFinish = lesson.PastFinish;
        for (var g = 1; g <= lesson.TopGear; g++)
        {
            var gasStep = Step<RevsHighStep>(managerObject.transform, "Step gas " + g, hints, index++);
            gasStep.car = lesson.Car;
            gasStep.skipWhen = pastFinish;
            manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = g == 1 ? GasMessage : SpeedUpMessage, stepChecker = gasStep });
            if (g == lesson.TopGear)
            {
                break;
            }

            var shiftStep = Step<ShiftUpStep>(managerObject.transform, "Step shift " + (g + 1), hints, index++);
            shiftStep.gear = dragGear.gear;
            shiftStep.gearLevel = g + 1;
            shiftStep.skipWhen = pastFinish;
            manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = ShiftUpMessage(g + 1), stepChecker = shiftStep });
        }

        var stop = Step<StandStillStep>(managerObject.transform, "Step brake", hints, index);
        stop.car = lesson.Car;
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = BrakeMessage, stepChecker = stop });
        return manager;
    }

    private static RectTransform? FirstGearSlot(DragGear dragGear) => GearSlot(dragGear, 1);

    private static RectTransform? GearSlot(DragGear dragGear, int gear)
    {
        var slots = dragGear.GetComponentsInChildren<ToggleReference>(true);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].gearLevel == gear)
            {
                return slots[i].GetComponent<RectTransform>();
            }
        }

        Log.Warning($"The driving tutorial found no slot for gear {gear} in the gear stick; its hand only taps the knob");
        return null;
    }

    private static GameObject Hint(Transform screen, string name, TutorialHand hand, RectTransform from, RectTransform? to, RectTransform framed, float margin)
    {
        var frame = UiBuilder.Image(screen, name, Anchors.Center, Vector2.Zero, new Vector2(100f, 100f), ScreenStyle.Yellow, SpriteShapes.Ring(256, 14));
        frame.raycastTarget = false;
        var highlight = frame.gameObject.AddComponent<TutorialHighlight>();
        highlight.target = framed;
        highlight.margin = margin;
        var hint = frame.gameObject.AddComponent<TutorialHandHint>();
        hint.hand = hand;
        hint.from = from;
        hint.to = to;
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }

    private static T Step<T>(Transform parent, string name, List<GameObject> hints, int index)
        where T : TutorialStepChecker, new()
    {
        var step = new GameObject(name, parent).AddComponent<T>();
        step.enabled = false;
        for (var i = 0; i < hints.Count; i++)
        {
            (i == index ? step.activatedObjects : step.deActivatedObjects).Add(hints[i]);
        }

        return step;
    }
}
