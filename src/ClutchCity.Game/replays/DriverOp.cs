namespace PomeloGame.Replays;

/// <summary>What the scripted driver's hands did, as kept in a replay (the byte values are the file's: do not renumber).</summary>
public enum DriverOp : byte
{
    GasDown = 1,
    GasUp = 2,
    BrakeDown = 3,
    BrakeUp = 4,
    ClutchDown = 5,
    ClutchUp = 6,
    StepKnob = 7,
    ReleaseKnob = 8,
}
