using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Controls;

/// <summary>
/// The controls card's logic: one row per action with its keys and its gamepad input. Pressing a cell waits for
/// the new key (or gamepad button or trigger); the next one pressed is bound, or refused with a message when it is
/// taken or reserved. Escape while waiting cancels. The card reads the bindings again every time it opens.
/// </summary>
public sealed class ControlsCard : Component, IUpdate
{
    /// <summary>The key cell label of each action, indexed by <see cref="GameAction"/>.</summary>
    public Text?[] keyLabels = new Text?[ControlBindings.Actions.Count];

    /// <summary>The gamepad cell label of each action, indexed by <see cref="GameAction"/>.</summary>
    public Text?[] padLabels = new Text?[ControlBindings.Actions.Count];

    /// <summary>The message line under the list.</summary>
    public Text? message;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Triggers = [GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger];

    private GameAction? waitingFor;
    private bool waitingForPad;
    private int armedFrame;
    private int cancelledFrame = -1;

    /// <summary>The action whose new input is awaited, or null.</summary>
    public GameAction? WaitingFor => waitingFor;

    /// <summary>Whether the awaited input is a gamepad one.</summary>
    public bool WaitingForPad => waitingForPad;

    /// <summary>Shows the bindings in force and a hint.</summary>
    protected override void OnEnable()
    {
        Stop();
        RefreshAll();
        Say("Press a key or gamepad cell, then the new key or button");
    }

    /// <summary>
    /// Whether the card itself answers Escape this frame: while it waits for a key (Escape cancels the wait), and in
    /// the frame the wait was cancelled, so the same press does not also close the card.
    /// </summary>
    public bool HoldsEscape => waitingFor is not null || cancelledFrame == Time.frameCount;

    /// <summary>Stops waiting when the card closes.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>Waits for the key or button for the action whose cell was pressed.</summary>
    public void Listen(GameAction action, bool pad)
    {
        waitingFor = action;
        waitingForPad = pad;
        ControlBindings.Suspended = true;

        // The click that armed the cell must not be taken as the answer.
        armedFrame = Time.frameCount;
        RefreshAll();
        var cell = pad ? padLabels[(int)action] : keyLabels[(int)action];
        if (cell is not null)
        {
            cell.text = "...";
        }

        Say(pad
            ? $"Press the gamepad button{(ControlBindings.IsHoldAction(action) ? " or trigger" : "")} for {InputNames.Of(action)} (Esc cancels)"
            : $"Press the new key for {InputNames.Of(action)} (Esc cancels)");
    }

    /// <summary>Puts every action back to its defaults.</summary>
    public void ResetToDefaults()
    {
        Stop();
        ControlBindings.ResetToDefaults();
        RefreshAll();
        Say("Every control is back to its default");
    }

    /// <summary>While waiting: takes the first key, button or trigger pressed.</summary>
    public void Update()
    {
        if (waitingFor is not { } action || Time.frameCount == armedFrame)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            cancelledFrame = Time.frameCount;
            Stop();
            RefreshAll();
            Say("Nothing changed");
            return;
        }

        RebindResult? result = null;
        if (!waitingForPad)
        {
            foreach (var key in AllKeys)
            {
                if (key != Key.None && Input.GetKeyDown(key))
                {
                    result = ControlBindings.RebindKey(action, key);
                    break;
                }
            }
        }
        else
        {
            foreach (var button in AllButtons)
            {
                if (Input.GetButtonDown(button))
                {
                    result = ControlBindings.RebindPad(action, PadBinding.Button(button));
                    break;
                }
            }

            if (result is null && ControlBindings.IsHoldAction(action))
            {
                foreach (var axis in Triggers)
                {
                    if (Input.GetAxis(axis) > 0.6f)
                    {
                        result = ControlBindings.RebindPad(action, PadBinding.Axis(axis));
                        break;
                    }
                }
            }
        }

        if (result is { } r)
        {
            // A refused key keeps the card waiting, so the player can try another at once.
            if (r.done)
            {
                Stop();
            }

            RefreshAll();
            if (!r.done)
            {
                var cell = waitingForPad ? padLabels[(int)action] : keyLabels[(int)action];
                if (cell is not null)
                {
                    cell.text = "...";
                }
            }

            Say(r.message);
        }
    }

    private void Stop()
    {
        waitingFor = null;
        ControlBindings.Suspended = false;
    }

    private void RefreshAll()
    {
        foreach (var action in ControlBindings.Actions)
        {
            if (keyLabels[(int)action] is { } keys)
            {
                keys.text = ControlBindings.DescribeKeys(action);
            }

            if (padLabels[(int)action] is { } pad)
            {
                pad.text = ControlBindings.DescribePad(action);
            }
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.text = text;
        }
    }
}
