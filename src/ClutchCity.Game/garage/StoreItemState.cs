namespace PomeloGame.StoreSystem;

/// <summary>The saved state of a store item ("ItemState_" + item key).</summary>
public enum StoreItemState
{
    Locked = 0,
    Unlocked = 1,
    Bought = 2,
    Equipped = 3,
}
