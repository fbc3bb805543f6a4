namespace PomeloGame.Driving;

/// <summary>What the scripted driver wants this frame: the pedals to hold and the gear to be in.</summary>
public readonly record struct DriveDecision(bool gas, bool brake, int gear);
