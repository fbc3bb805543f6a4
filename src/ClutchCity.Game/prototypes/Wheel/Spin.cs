namespace PomeloGame.Prototypes;

/// <summary>Free spins: a placeholder currency that holds nothing yet, so it never pays.</summary>
public sealed class Spin : CurrencyData
{
}
