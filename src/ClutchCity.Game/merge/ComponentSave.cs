using ClutchCity.Engine.Services;

namespace PomeloGame.SlotSystem;

/// <summary>Stores one text per saveable component in the persisted store, under "ComponentSave_" and the component's key.</summary>
public static class ComponentSave
{
    /// <summary>Prefix of the keys.</summary>
    public const string KeyPrefix = "ComponentSave_";

    /// <summary>Writes the component's text when its condition holds.</summary>
    public static void Save(string key, ISaveable saveable)
    {
        if (saveable.OnSaveCondition())
        {
            Platform.Store.SetString(KeyPrefix + key, saveable.OnSave());
        }
    }

    /// <summary>Hands the saved text, when there is one, to the component; false when nothing was saved.</summary>
    public static bool Load(string key, ISaveable saveable)
    {
        if (!Platform.Store.HasKey(KeyPrefix + key))
        {
            return false;
        }

        saveable.OnLoad(Platform.Store.GetString(KeyPrefix + key, ""));
        return true;
    }
}
