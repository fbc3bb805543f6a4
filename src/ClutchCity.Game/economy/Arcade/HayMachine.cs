namespace PomeloGame.Economy;

/// <summary>The hay machine of the arcade scene: trays on both sides, no animation of its own.</summary>
public sealed class HayMachine : Machine<Tray, Tray>
{
}
