using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;

namespace ClutchCity.Content.Levels;

/// <summary>What the cockpit builder made, for the scene builder to wire.</summary>
internal sealed record CockpitParts(
    Canvas canvas,
    Pedal clutch,
    Pedal brake,
    Pedal gas,
    Gear gear,
    DragGear dragGear,
    RectTransform rearView,
    GameObject help,
    DriveOutcomeBanner outcome);
