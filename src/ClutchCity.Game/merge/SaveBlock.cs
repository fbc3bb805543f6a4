using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.SlotSystem;

/// <summary>
/// Keeps whether a <see cref="SocketBlock"/> was bought: saved as "True" while its object is still shown and "False"
/// once bought (the block hides its object, which saves at once). A block saved as bought opens again a quarter
/// second after the scene starts.
/// </summary>
public sealed class SaveBlock : Component, ISaveable
{
    /// <summary>The block kept.</summary>
    public SocketBlock? block;

    /// <summary>The key the block is kept under (the object's name when empty).</summary>
    public string saveKey = "";

    private string Key => saveKey.Length > 0 ? saveKey : gameObject.name;

    /// <summary>Scene start: reads the saved state.</summary>
    protected override void Start()
    {
        block ??= GetComponent<SocketBlock>();
        ComponentSave.Load(Key, this);
    }

    /// <summary>Disable step (the block was bought and hid itself, or the scene closes): saves the state.</summary>
    protected override void OnDisable()
    {
        if (block is not null)
        {
            ComponentSave.Save(Key, this);
        }
    }

    /// <summary>"True" while the block's object is shown, "False" once bought.</summary>
    public string OnSave() => block is not null && block.gameObject.activeSelf ? "True" : "False";

    /// <summary>Opens the block a quarter second later when the saved text reads false.</summary>
    public void OnLoad(string data)
    {
        if (!bool.TryParse(data.Trim(), out var shown))
        {
            Log.Warning($"SaveBlock {Key}: the saved state \"{data}\" is neither True nor False; the block stays locked");
            return;
        }

        if (shown)
        {
            return;
        }

        var target = block;
        Tweens.Delay(0.25f, () =>
        {
            if (target.IsAlive())
            {
                target!.Activate();
            }
        });
    }

    /// <summary>Always true.</summary>
    public bool OnSaveCondition() => true;
}
