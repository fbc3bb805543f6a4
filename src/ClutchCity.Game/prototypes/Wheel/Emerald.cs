namespace PomeloGame.Prototypes;

/// <summary>Emeralds: a placeholder currency that holds nothing yet, so it never pays.</summary>
public sealed class Emerald : CurrencyData
{
    /// <summary>Emeralds are not taken from anywhere yet.</summary>
    public override void Subtract(int value)
    {
    }
}
