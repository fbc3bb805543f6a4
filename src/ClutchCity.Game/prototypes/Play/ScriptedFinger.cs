using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// The finger of a scripted player: taps queued window positions through the engine's pointer, one press frame and
/// one release frame each, exactly as a player's touch arrives.
/// </summary>
public sealed class ScriptedFinger : Component, IUpdate
{
    private readonly Queue<Vector2> taps = new();
    private Vector2 at;
    private int phase;

    /// <summary>Whether every queued tap is done.</summary>
    public bool IsIdle => phase == 0 && taps.Count == 0;

    /// <summary>Taps made so far.</summary>
    public int TapCount { get; private set; }

    /// <summary>Queues a tap at a window position (pixels, origin top left).</summary>
    public void Tap(Vector2 windowPosition) => taps.Enqueue(windowPosition);

    /// <summary>Queues a tap in the middle of a UI rectangle.</summary>
    public void Tap(Component target) => Tap(RectTransform.Of(target.gameObject).GetScreenRect().center);

    /// <summary>Every frame: presses, then releases, then takes the next tap.</summary>
    public void Update()
    {
        switch (phase)
        {
            case 0 when taps.TryDequeue(out var next):
                at = next;
                Input.ScriptPointer(at, true);
                phase = 1;
                break;
            case 1:
                Input.ScriptPointer(at, false);
                phase = 2;
                break;
            case 2:
                phase = 0;
                TapCount++;
                break;
        }
    }
}
