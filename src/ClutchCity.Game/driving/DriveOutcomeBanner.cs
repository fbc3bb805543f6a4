using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Tells the player how the drive ended (won, or which failure and why) and offers the way on: Enter, the pad's
/// South button or the banner's button plays the next level after a win and the same level again after a failure.
/// </summary>
public sealed class DriveOutcomeBanner : Component, IUpdate
{
    /// <summary>The banner, hidden until the level ends.</summary>
    public GameObject? panel;

    /// <summary>The headline.</summary>
    public Text? title;

    /// <summary>The explanation.</summary>
    public Text? detail;

    /// <summary>The button's label.</summary>
    public Text? buttonLabel;

    /// <summary>Plays the next level.</summary>
    public Action? next;

    /// <summary>Plays the level again.</summary>
    public Action? retry;

    private readonly Action finished;
    private readonly Action<FailTypes> failed;
    private Action? choice;

    /// <summary>Creates the component.</summary>
    public DriveOutcomeBanner()
    {
        finished = OnFinished;
        failed = OnFailed;
    }

    /// <summary>The way on the banner offers (null until the level ends).</summary>
    public Action? Choice => choice;

    /// <summary>Subscribes to the outcome.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameFinished, finished);
        EventManager.StartListening(EventNames.OnGameFailedType, failed);
    }

    /// <summary>Unsubscribes.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameFinished, finished);
        EventManager.StopListening(EventNames.OnGameFailedType, failed);
    }

    /// <summary>Enter or South takes the offered way.</summary>
    public void Update()
    {
        if (choice is not null && (Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(GamepadButton.South)))
        {
            Choose();
        }
    }

    /// <summary>Takes the offered way (also the banner button's click).</summary>
    public void Choose()
    {
        var go = choice;
        choice = null;
        go?.Invoke();
    }

    /// <summary>Why a failure kind ended the drive, in the player's words.</summary>
    public static string Reason(FailTypes kind) => kind switch
    {
        FailTypes.Gear => "Wrong gear: never shift down at speed or put it in R while moving",
        FailTypes.Engine => "Engine blown: it ran at the red line for too long; shift up in time",
        FailTypes.Crash => "You hit something",
        FailTypes.MissionFailed => "The mission was not met",
        _ => "The car stopped where it must not",
    };

    private void OnFinished() => Show("LEVEL COMPLETE", "Well stopped!", "NEXT  (Enter)", next);

    private void OnFailed(FailTypes kind) => Show("FAILED: " + kind.ToString().ToUpperInvariant(), Reason(kind), "RETRY  (Enter)", retry);

    private void Show(string headline, string text, string button, Action? way)
    {
        if (choice is not null || panel is null)
        {
            return;
        }

        choice = way;
        panel.SetActive(true);
        if (title is not null)
        {
            title.text = headline;
        }

        if (detail is not null)
        {
            detail.text = text;
        }

        if (buttonLabel is not null)
        {
            buttonLabel.text = button;
        }
    }
}
