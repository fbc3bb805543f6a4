using PomeloGame.Framework;

namespace PomeloGame.Prototypes;

/// <summary>The saved money balance as a currency.</summary>
public sealed class Money : CurrencyData
{
    /// <summary>The saved money, truncated toward zero.</summary>
    public override int GetValue() => (int)SaveData.Money;

    /// <summary>Takes the value off the saved money (which raises "OnMoneyChanged").</summary>
    public override void Subtract(int value) => SaveData.Money -= value;
}
