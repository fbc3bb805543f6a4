namespace PomeloGame.Prototypes;

/// <summary>Daily treats: a placeholder currency that holds nothing yet, so it never pays.</summary>
public sealed class DailyTreats : CurrencyData
{
}
