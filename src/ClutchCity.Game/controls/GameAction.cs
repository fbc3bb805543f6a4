namespace PomeloGame.Controls;

/// <summary>What a player can do with a key or a gamepad input. The names are kept in the store: do not rename.</summary>
public enum GameAction
{
    Gas,
    Brake,
    Clutch,
    Gear1,
    Gear2,
    Gear3,
    Gear4,
    Gear5,
    Neutral,
    Reverse,
    Help,
    Pause,
    Screenshot,
}
