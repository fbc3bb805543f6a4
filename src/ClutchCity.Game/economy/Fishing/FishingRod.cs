using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>
/// The catch of the fishing scene, played with one button: cast (one bait), wait for the float to dip, then strike
/// while it is under. A catch adds to "fishCount" and "totalHuntedFishCount" and to the catch list; striking too
/// early or too late loses the bait. When the boat is full it raises "OnOutOfCapacity", when the bait is gone
/// "OnGoBackHome", and the trip is over.
/// </summary>
public sealed class FishingRod : Component, IUpdate
{
    /// <summary>Button labels and status lines.</summary>
    public const string CastText = "CAST", StrikeText = "STRIKE!", WaitText = "WAIT...", DoneText = "TRIP OVER";

    /// <summary>The bait left (its count is the number of casts).</summary>
    public ArrowPanel? bait;

    /// <summary>The list of caught kinds.</summary>
    public CatchedListManager? catches;

    /// <summary>The boat upgrade: every three levels add one fish of room.</summary>
    public Upgrade? vehicleUpgrade;

    /// <summary>Fish the boat holds at vehicle level 0.</summary>
    public int startCapacity = 5;

    /// <summary>The kinds that bite here, commonest first.</summary>
    public List<string> kinds = [];

    /// <summary>The float.</summary>
    public Transform? bobber;

    /// <summary>Where the float rests by the boat, and where a cast lands.</summary>
    public Vector3 restPoint, castPoint;

    /// <summary>The one button.</summary>
    public Button? actionButton;

    /// <summary>The button's label.</summary>
    public Text? actionLabel;

    /// <summary>A status line ("A bite!", "It got away...").</summary>
    public Text? statusText;

    /// <summary>Seconds the float stays under: the time to strike.</summary>
    public float biteWindow = 1.2f;

    /// <summary>Shortest and longest wait for a bite, seconds.</summary>
    public float minWait = 1.2f, maxWait = 3.2f;

    /// <summary>Told of each catch, with the kind (the scene shows the fish).</summary>
    public Action<string>? onCaught;

    private float timer;

    /// <summary>Where the trip stands.</summary>
    public FishingPhase phase { get; private set; }

    /// <summary>Fish the boat holds.</summary>
    public int Capacity => startCapacity + ((vehicleUpgrade?.level ?? 0) / 3);

    /// <summary>Fish caught on this trip.</summary>
    public int Caught { get; private set; }

    /// <summary>Scene start: the float by the boat; a boat already full ends the trip at once.</summary>
    protected override void Start()
    {
        if (bobber is not null)
        {
            bobber.position = restPoint;
        }

        actionButton?.onClick.AddListener(Press);
        if (!CheckEnd())
        {
            Show(CastText, "Tap CAST to throw your line");
        }
    }

    /// <summary>The button: casts when ready, strikes while the float is under (anything else is too early).</summary>
    public void Press()
    {
        switch (phase)
        {
            case FishingPhase.Ready:
                Cast();
                break;
            case FishingPhase.Waiting:
                Show(WaitText, "Too soon! The fish swam off.");
                ReelIn();
                break;
            case FishingPhase.Biting:
                Catch();
                break;
        }
    }

    /// <summary>Per frame: the wait for a bite and the time to strike.</summary>
    public void Update()
    {
        if (phase == FishingPhase.Waiting)
        {
            timer -= Time.deltaTime;
            if (timer <= 0f)
            {
                phase = FishingPhase.Biting;
                timer = biteWindow;
                Show(StrikeText, "A bite! Strike now!");
                bobber?.MoveY(castPoint.Y - 0.35f, 0.12f).SetLink(bobber.gameObject);
            }
        }
        else if (phase == FishingPhase.Biting)
        {
            timer -= Time.deltaTime;
            if (timer <= 0f)
            {
                Show(WaitText, "Too late... it got away.");
                ReelIn();
            }
        }
    }

    private void Cast()
    {
        if (bait is null || bait.startArrowCount <= 0 || bobber is null)
        {
            CheckEnd();
            return;
        }

        bait.DecreaseArrowText(1);
        phase = FishingPhase.Casting;
        Show(WaitText, "Wait for the float to dip...");
        bobber.JumpTo(castPoint, 2.5f, 1, 0.7f).SetLink(bobber.gameObject).OnComplete(() =>
        {
            phase = FishingPhase.Waiting;
            timer = GameRandom.Range(minWait, maxWait);
        });
    }

    private void Catch()
    {
        var kind = PickKind();
        Caught++;
        SaveData.SetInt(SaveData.FishCountKey, SaveData.GetInt(SaveData.FishCountKey) + 1);
        SaveData.SetInt(SaveData.TotalHuntedFishCountKey, SaveData.GetInt(SaveData.TotalHuntedFishCountKey) + 1);
        catches?.SetCatched(kind, 1);
        EventManager.TriggerEvent(EventNames.OnCatchedFish);
        onCaught?.Invoke(kind);
        Show(WaitText, "You caught a " + kind + "!");
        ReelIn();
    }

    private void ReelIn()
    {
        phase = FishingPhase.Reeling;
        if (bobber is null)
        {
            AfterReel();
            return;
        }

        bobber.KillTweens();
        bobber.JumpTo(restPoint, 1f, 1, 0.5f).SetLink(bobber.gameObject).OnComplete(AfterReel);
    }

    private void AfterReel()
    {
        if (!CheckEnd())
        {
            phase = FishingPhase.Ready;
            if (actionLabel is not null)
            {
                actionLabel.text = CastText;
            }
        }
    }

    // The trip ends when the boat is full or the bait is gone.
    private bool CheckEnd()
    {
        if (SaveData.GetInt(SaveData.FishCountKey) >= Capacity)
        {
            End();
            EventManager.TriggerEvent(EventNames.OnOutOfCapacity);
            return true;
        }

        if (bait is not null && bait.startArrowCount <= 0)
        {
            End();
            EventManager.TriggerEvent(EventNames.OnGoBackHome);
            return true;
        }

        return false;
    }

    private void End()
    {
        phase = FishingPhase.Done;
        if (actionButton is not null)
        {
            actionButton.interactable = false;
        }

        if (actionLabel is not null)
        {
            actionLabel.text = DoneText;
        }
    }

    // The commoner kinds bite more often: each kind is half as likely as the one before.
    private string PickKind()
    {
        if (kinds.Count == 0)
        {
            return "Fish";
        }

        var roll = GameRandom.Value;
        var share = 0.5f;
        for (var i = 0; i < kinds.Count - 1; i++)
        {
            if (roll < share)
            {
                return kinds[i];
            }

            roll -= share;
            share *= 0.5f;
        }

        return kinds[^1];
    }

    private void Show(string label, string status)
    {
        if (actionLabel is not null)
        {
            actionLabel.text = label;
        }

        if (statusText is not null)
        {
            statusText.text = status;
        }
    }
}
