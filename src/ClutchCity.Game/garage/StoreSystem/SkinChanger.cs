using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.StoreSystem;

/// <summary>Shows the picture of the equipped skin on an image, following "OnItemEquipped" for skins.</summary>
public sealed class SkinChanger : Component
{
    /// <summary>The image (this object's own when unset).</summary>
    public Image? target;

    /// <summary>The pictures by skin key.</summary>
    public List<SkinData> skins = [];

    /// <summary>Enabled: follows equips.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnItemEquipped, OnItemEquipped);

    /// <summary>Disabled: stops following.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnItemEquipped, OnItemEquipped);

    /// <summary>Scene start: takes its own image when unset and shows the saved equipped skin.</summary>
    protected override void Start()
    {
        target ??= GetComponent<Image>();
        Show(SaveData.GetEquippedItem(StoreItemType.Skin));
    }

    /// <summary>"OnItemEquipped": shows the new skin's picture (other kinds and unknown keys change nothing).</summary>
    public void OnItemEquipped(StoreItemType itemType, string key)
    {
        if (itemType == StoreItemType.Skin)
        {
            Show(key);
        }
    }

    private void Show(string key)
    {
        if (target is null)
        {
            return;
        }

        foreach (var skin in skins)
        {
            if (skin.key == key)
            {
                target.sprite = skin.sprite;
                return;
            }
        }
    }
}
