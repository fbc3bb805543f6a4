using ClutchCity.Engine;
using PomeloGame.CameraSystem;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// Opens the hub when its scene starts: the follow shot goes on (through its registry entry, so switching to the
/// upgrade shot and back never leaves the yard without a camera) and the purchase spots whose turn it is open.
/// </summary>
public sealed class YardOpening : Component
{
    /// <summary>The yard's follow shot.</summary>
    public CameraObject? yardShot;

    /// <summary>Scene start.</summary>
    protected override void Start()
    {
        yardShot?.ActivateCamera();
        PurchaseManager.Instance.OpenPurchaseAreas();
    }
}
