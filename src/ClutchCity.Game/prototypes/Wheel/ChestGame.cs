namespace PomeloGame.Prototypes;

/// <summary>Chest keys: a placeholder currency that holds nothing yet, so it never pays.</summary>
public sealed class ChestGame : CurrencyData
{
}
