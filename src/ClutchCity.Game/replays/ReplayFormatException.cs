namespace PomeloGame.Replays;

/// <summary>A replay file that cannot be played; the message is the one line the player is shown.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
