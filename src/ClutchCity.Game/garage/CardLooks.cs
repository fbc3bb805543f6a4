using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>Small helpers the cards share for their scene objects.</summary>
internal static class CardLooks
{
    /// <summary>Shows or hides an optional scene object.</summary>
    public static void Show(GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target.SetActive(shown);
        }
    }
}
