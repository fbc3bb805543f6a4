namespace PomeloGame.SlotSystem;

/// <summary>A component that keeps one text in the store through <see cref="ComponentSave"/>.</summary>
public interface ISaveable
{
    /// <summary>The component's state as text; called when it is saved.</summary>
    string OnSave();

    /// <summary>Gives back the saved text; called when the scene starts and a text was saved.</summary>
    void OnLoad(string data);

    /// <summary>Whether the component is to be saved now.</summary>
    bool OnSaveCondition();
}
