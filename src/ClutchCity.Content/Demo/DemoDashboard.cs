using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Demo;

/// <summary>The demo's speed read-out: a ring that fills with the speed, the number in it and the button's label.</summary>
public sealed class DemoDashboard : Component, IUpdate
{
    private const float FullScale = 60f;

    // PERF: the read-out shows whole km/h; the texts are made once so the number can change every frame for free.
    private static readonly string[] Numbers = MakeNumbers(100);
    private int shown = -1;

    /// <summary>The car whose speed is shown.</summary>
    public DemoCarDriver? driver { get; set; }

    /// <summary>The ring filled in proportion to the speed.</summary>
    public Image? gauge { get; set; }

    /// <summary>The number in the ring.</summary>
    public Text? number { get; set; }

    /// <summary>The label of the speed button.</summary>
    public Text? buttonLabel { get; set; }

    protected override void Start()
    {
        if (driver is not null)
        {
            driver.targetSpeedChanged += ShowTarget;
            ShowTarget(driver);
        }
    }

    protected override void OnDestroy()
    {
        if (driver is not null)
        {
            driver.targetSpeedChanged -= ShowTarget;
        }
    }

    public void Update()
    {
        if (driver is null)
        {
            return;
        }

        var v = Math.Clamp((int)MathF.Round(driver.speed), 0, Numbers.Length - 1);
        if (gauge is not null)
        {
            gauge.fillAmount = Math.Clamp(driver.speed / FullScale, 0f, 1f);
        }

        if (v != shown && number is not null)
        {
            shown = v;
            number.text = Numbers[v];
        }
    }

    private static string[] MakeNumbers(int count)
    {
        var list = new string[count];
        for (var i = 0; i < count; i++)
        {
            list[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return list;
    }

    private void ShowTarget(DemoCarDriver d)
    {
        if (buttonLabel is not null)
        {
            buttonLabel.text = $"Cruise {d.targetSpeed:0} km/h";
        }
    }
}
