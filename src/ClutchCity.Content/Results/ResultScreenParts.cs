using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Results;

namespace ClutchCity.Content.Results;

/// <summary>What <see cref="ResultScreens.Build"/> placed in a level scene.</summary>
public sealed record ResultScreenParts(
    Canvas hud,
    Button start,
    ButtonSkip skip,
    LevelStepChecker progress,
    MoneyDisplay money,
    CanvasSuccess success,
    License license,
    CanvasFail fail,
    ButtonFail retry,
    CanvasLicenseUpgrade ladder);
