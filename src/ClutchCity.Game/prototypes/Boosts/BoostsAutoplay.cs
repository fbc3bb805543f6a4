using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// The scripted player of the collecting game: keeps tapping the speed-up button and taps the boost button
/// whenever it is charged, through the pointer, until the round ends.
/// </summary>
public sealed class BoostsAutoplay : Component, IUpdate
{
    /// <summary>Seconds between two taps.</summary>
    public float tapInterval = 0.2f;

    /// <summary>The round.</summary>
    public BoostStage? stage;

    /// <summary>The finger.</summary>
    public ScriptedFinger? finger;

    /// <summary>The speed-up button.</summary>
    public Component? tapButton;

    /// <summary>The boost button.</summary>
    public BoostButton? boostButton;

    private float nextTap;

    /// <summary>Every frame: the next tap.</summary>
    public void Update()
    {
        if (stage is null || finger is null || !stage.IsPlaying || !finger.IsIdle || Time.time < nextTap)
        {
            return;
        }

        if (boostButton is not null && boostButton.IsReady)
        {
            finger.Tap(boostButton);
        }
        else if (tapButton is not null)
        {
            finger.Tap(tapButton);
        }

        nextTap = Time.time + tapInterval;
    }
}
