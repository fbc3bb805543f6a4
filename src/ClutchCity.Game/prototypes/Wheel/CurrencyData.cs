using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// A currency the prototypes can charge. The base one holds nothing: its value is 0 and subtracting does nothing,
/// so it never pays.
/// </summary>
public class CurrencyData
{
    /// <summary>The picture shown beside amounts.</summary>
    public Sprite? icon;

    /// <summary>
    /// Charges <paramref name="amount"/> when it is a real price (above zero) and the currency holds at least that
    /// much; answers whether it did. A negative amount would pay the player, so it is refused like zero.
    /// </summary>
    public virtual bool Apply(int amount)
    {
        var v = GetValue();
        if (amount > 0 && v >= amount)
        {
            Subtract(amount);
            return true;
        }

        return false;
    }

    /// <summary>How much the player holds, in whole units.</summary>
    public virtual int GetValue() => 0;

    /// <summary>Takes <paramref name="value"/> away from the holding.</summary>
    public virtual void Subtract(int value)
    {
    }
}
