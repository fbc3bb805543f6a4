using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Results;

namespace PomeloGame.Driving;

/// <summary>
/// The scripted player's last step of a won level: it takes the reward on the success screen as a player does,
/// tapping the screen's "no thanks" button (and an advert's close button, should one come up) once it is shown,
/// on top and interactable, then waits for the coins to land on the counter, which is when the money is credited.
/// </summary>
public sealed class AutoplayReward : Component, IUpdate
{
    /// <summary>Unscaled seconds after which the step gives up waiting for the screen (a broken screen must not hang a run).</summary>
    public const float GiveUpSeconds = 30f;

    /// <summary>The level's success screen.</summary>
    public CanvasSuccess? success;

    /// <summary>Finds the close button of an advert that is up, or null (the advert overlay belongs to the services).</summary>
    public Func<Button?>? advertClose;

    private Action? done;
    private float waited;
    private bool tapped;

    /// <summary>True once the reward has been paid and every coin has landed.</summary>
    public bool Credited { get; private set; }

    /// <summary>Starts the step; <paramref name="then"/> runs once the reward is credited (or the step gave up).</summary>
    public void Begin(Action then)
    {
        done = then;
        waited = 0f;
        if (success is null)
        {
            Finish();
        }
    }

    /// <summary>Taps what a player would tap while the reward is on its way.</summary>
    public void Update()
    {
        if (done is null || success is null)
        {
            return;
        }

        waited += Time.unscaledDeltaTime;
        if (advertClose?.Invoke() is { } close && Tap(close))
        {
            return;
        }

        if (success.PaidAmount is null)
        {
            if (!tapped && success.noThanksButton is { } noThanks && Shown(noThanks) && Tap(noThanks))
            {
                tapped = true;
            }
        }
        else if (MoneyPopper.Instance.CoinsInFlight == 0)
        {
            Credited = true;
            Finish();
            return;
        }

        if (waited > GiveUpSeconds)
        {
            Log.Warning("Autoplay: the success screen's reward was not taken in time; going on without it");
            Finish();
        }
    }

    private void Finish()
    {
        var then = done;
        done = null;
        then?.Invoke();
    }

    // The button grows in after a delay; a player taps it once it is there.
    private static bool Shown(Button button) => button.transform.localScale.X >= 0.99f;

    /// <summary>Taps the middle of a button when it is the topmost target there, as a finger would.</summary>
    private static bool Tap(Button button)
    {
        if (!button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var centre = rect.GetScreenRect().center;
        var hit = Runtime.GetSystem<ClutchCity.Engine.UI.UISystem>().Raycast(new Vector2(centre.X, centre.Y)).gameObject;
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            if (t == button.transform)
            {
                button.Press();
                return true;
            }
        }

        return false;
    }
}
