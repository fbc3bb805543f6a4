using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// On the dashboard layer: hands its speed label, needle and RPM bar to the scene's car controller when the scene
/// starts, so the dashboard can live on a screen layer of its own.
/// </summary>
public sealed class SpeedPanelReferenceSetter : Component
{
    /// <summary>The speed label.</summary>
    public Text? speedText;

    /// <summary>The needle.</summary>
    public GameObject? speedPointer;

    /// <summary>The RPM bar.</summary>
    public Image? rpmBar;

    /// <summary>The car controller found when the scene starts.</summary>
    public CarController? carController;

    /// <summary>Scene start: wires the widgets into the car controller.</summary>
    protected override void Start()
    {
        carController = GameObject.FindObjectOfType<CarController>();
        if (carController is null)
        {
            return;
        }

        carController.speedText = speedText;
        carController.speedPointer = speedPointer;
        carController.rpmBar = rpmBar;
        carController.SetSpeedText();
    }
}
