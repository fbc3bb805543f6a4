/*
 * Builds a complete gear gate on a headless host and moves its knob with simulated pointer input.
 * The constructor lays out nine slots, links them, and connects knob, gear state, car, drag
 * handler and click sound before running one frame. Tests then press or release the clutch on Car,
 * call DragKnob with slot names, and read the gear, the knob's place and picture, and the count of
 * gear changes.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Garage;

namespace ClutchCity.Game.Tests.Driving;

/// <summary>An H gate on a canvas (1 3 5 / neutral lane / 2 4 R) with its knob, gear state, car and click sound.</summary>
internal sealed class GateRig : IDisposable
{
    public GateRig(Action? beforeBuild = null)
    {
        Host = new HeadlessHost();
        // Runs when the host exists but the gate does not, so a test can save selections that the
        // gear reads when it starts.
        beforeBuild?.Invoke();
        Host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("Cockpit");
            var gate = UiBuilder.Image(canvas.transform, "Gate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600), Color.Grey);
            // Positions are offsets from the gate's centre with y pointing up, so gear 1 at y =
            // 200 lies above the neutral lane. The last argument picks the knob's picture for that
            // slot.
            ToggleReference Slot(string name, float x, float y, int level, int picture)
            {
                var slot = UiBuilder.Rect(gate.transform, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(10, 10), pivot: new Vector2(0.5f, 0.5f))
                    .gameObject.AddComponent<ToggleReference>();
                slot.gearLevel = level;
                slot.spriteIndex = picture;
                Slots[name] = slot;
                return slot;
            }

            var s1 = Slot("1", -120, 200, 1, 1);
            var s2 = Slot("2", -120, -200, 2, 2);
            var s3 = Slot("3", 0, 200, 3, 3);
            var s4 = Slot("4", 0, -200, 4, 4);
            var s5 = Slot("5", 120, 200, 5, 5);
            var sr = Slot("R", 120, -200, 6, 6);
            var nl = Slot("NL", -120, 0, 0, 0);
            var nm = Slot("NM", 0, 0, 0, 0);
            var nr = Slot("NR", 120, 0, 0, 0);
            // Each slot lists itself first and then its neighbours. The order matters: when two
            // are equally near, the later one is chosen, so slot 1 gives way to NL at the
            // midpoint.
            s1.toggleReferences = [s1, nl];
            s2.toggleReferences = [s2, nl];
            s3.toggleReferences = [s3, nm];
            s4.toggleReferences = [s4, nm];
            s5.toggleReferences = [s5, nr];
            sr.toggleReferences = [sr, nr];
            nl.toggleReferences = [nl, s1, s2, nm];
            nm.toggleReferences = [nm, nl, nr, s3, s4];
            nr.toggleReferences = [nr, nm, s5, sr];

            var sound = new GameObject("Sound").AddComponent<SoundController>();
            Click = new GameObject("Click").AddComponent<AudioSource>();
            Click.clip = new AudioClip("click", new float[100], 22050);
            sound.gearSelect = Click;

            Knob = UiBuilder.Image(gate.transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), Color.White);
            Gear = gate.gameObject.AddComponent<Gear>();
            Gear.toggleImage = Knob;
            // Three knobs, with indexes 0 to 2; a saved index beyond them tests the fallback.
            Gear.gears = [Card(0), Card(1), Card(2)];
            Car = new GameObject("Car").AddComponent<CarController>();
            Car.gear = Gear;
            Car.maxSpeedPerGear = [8, 12, 20, 30, 40, 55, 70, 80];
            Drag = gate.gameObject.AddComponent<DragGear>();
            Drag.canvas = canvas;
            Drag.gear = Gear;
            Drag.carController = Car;
            Drag.gearToggleMoveableObject = Knob.transform;
            // NM is both the place the knob returns to in neutral and the slot the first drag
            // starts from.
            Drag.toogleReferencesOfGearLevel0 = nm.transform;
            Drag.curretnToogleReferencesOfGearLevel = nm;
            Knob.gameObject.AddComponent<KnobPointer>().dragGear = Drag;
        });
        EventManager.StartListening(EventNames.OnGearChanged, () => GearChanges++);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Dictionary<string, ToggleReference> Slots { get; } = [];

    public Gear Gear { get; private set; } = null!;

    public DragGear Drag { get; private set; } = null!;

    public CarController Car { get; private set; } = null!;

    public Image Knob { get; private set; } = null!;

    public AudioSource Click { get; private set; } = null!;

    public int GearChanges { get; set; }

    public static StoreCardSO Card(int index)
    {
        var card = new StoreCardSO { key = StoreCardSO.GearKey, index = index };
        // Seven pictures, 0 to 6, cover the spriteIndex of every slot. The texture name holds card
        // and picture, so "knob 1/0" is card 1 in neutral.
        for (var i = 0; i < 7; i++)
        {
            card.sprites.Add(new Texture2D(4, 4) { name = $"knob {index}/{i}" });
        }

        return card;
    }

    /// <summary>
    /// Measured from the laid-out rectangle, so it can be passed straight to the pointer calls.
    /// </summary>
    public Vector2 ScreenOf(string slot) => Slots[slot].GetComponent<RectTransform>()!.GetScreenRect().center;

    public Vector2 KnobOnScreen => Knob.rectTransform.GetScreenRect().center;

    /// <summary>Drags the knob with the pointer through slots, then lets go.</summary>
    public void DragKnob(params string[] through)
    {
        // Starts where the knob is drawn, which after a release in the neutral lane is not the
        // slot the gear still holds.
        Host.PointerDown(KnobOnScreen);
        Host.Step();
        // One frame per slot lets the gear move on before the next target. Only neighbours of the
        // current slot can be reached, so the names have to follow the links: NL, then 1.
        foreach (var s in through)
        {
            Host.PointerDrag(ScreenOf(s) + new Vector2(0.5f, 0.5f));
            Host.Step();
        }

        // Needs at least one name, since the last one is the release point. The ten frames
        // afterwards let the knob settle before a test measures it.
        Host.PointerUp(ScreenOf(through[^1]));
        Host.StepFrames(10);
    }

    public void Dispose() => Host.Dispose();
}
