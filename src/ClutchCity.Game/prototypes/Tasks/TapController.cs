using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// A tap that drives a hold to its end by itself: pressing starts the hold controller, which lets go on its own
/// when it completes.
/// </summary>
public sealed class TapController : Component, IPointerDownHandler
{
    /// <summary>The hold the tap drives.</summary>
    public HoldController? holdController;

    /// <summary>Invoked on every tap.</summary>
    public UiEvent<PointerEventData?> OnTap = new();

    /// <summary>Invoked when the driven hold has completed.</summary>
    public UiEvent<PointerEventData?> OnEnd = new();

    /// <summary>Pointer pressed on the tap target.</summary>
    public void OnPointerDown(PointerEventData eventData) => OnPointerDown();

    /// <summary>
    /// A tap: adds one more completion listener to the hold (every press adds one), presses the hold and
    /// invokes <see cref="OnTap"/>.
    /// </summary>
    public void OnPointerDown()
    {
        if (holdController is not { } hold)
        {
            return;
        }

        hold.OnTapCompleted.AddListener(() =>
        {
            Log.Info("Tap completed");
            hold.OnPointerUp(null!);
            OnEnd.Invoke(null);
        });
        hold.OnPointerDown(null!);
        OnTap.Invoke(null);
    }
}
