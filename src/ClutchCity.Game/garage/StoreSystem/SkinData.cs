using ClutchCity.Engine.UI;

namespace PomeloGame.StoreSystem;

/// <summary>A skin key and its picture (<see cref="SkinChanger"/>).</summary>
public sealed class SkinData
{
    /// <summary>The item key.</summary>
    public string key = "";

    /// <summary>The picture shown while the skin is equipped.</summary>
    public Sprite? sprite;
}
