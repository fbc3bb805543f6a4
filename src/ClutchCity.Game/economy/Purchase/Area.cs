using ClutchCity.Engine;

namespace PomeloGame.Economy;

/// <summary>A spot on the ground that takes money until its price is paid.</summary>
public class Area : Component
{
    /// <summary>What is still to be paid.</summary>
    public int price;

    /// <summary>Raises the price by <paramref name="money"/> and judges it.</summary>
    public virtual void Add(int money)
    {
        price += money;
        CheckPriceConditions();
    }

    /// <summary>Takes <paramref name="money"/> off the price and judges it.</summary>
    public virtual void Spend(int money)
    {
        price -= money;
        CheckPriceConditions();
    }

    /// <summary>Shows the price and acts when it is paid; nothing here.</summary>
    public virtual void CheckPriceConditions()
    {
    }
}
