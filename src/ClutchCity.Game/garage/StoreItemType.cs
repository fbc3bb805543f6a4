namespace PomeloGame.StoreSystem;

/// <summary>The kinds of item of the item store. The names are part of save keys ("EquippedItems_Skin").</summary>
public enum StoreItemType
{
    Skin = 0,
    Pet = 1,
    Arrow = 2,
}
