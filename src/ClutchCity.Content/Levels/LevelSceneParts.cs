using ClutchCity.Engine.UI;
using PomeloGame.Driving;

namespace ClutchCity.Content.Levels;

/// <summary>The parts of a built level that tests and tools reach for.</summary>
public sealed record LevelSceneParts(
    CarController car,
    Gear gear,
    DragGear dragGear,
    Pedal clutch,
    Pedal brake,
    Pedal gas,
    CarFinishManager finish,
    SoundController sound,
    AutoplayDriver? driver,
    Canvas cockpit);
