using ClutchCity.Engine;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>Starts a machine once when the yard opens (a grower has no input tray whose change would start it).</summary>
public sealed class ArcadeKickstart : Component
{
    /// <summary>The machine started.</summary>
    public HayMachine? machine;

    /// <summary>Start phase: the first start attempt.</summary>
    protected override void Start() => machine?.StartMachine();
}
