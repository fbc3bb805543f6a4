namespace ClutchCity.Engine.Services;

/// <summary>Opens an address in the app that handles it (browser, store). Main thread.</summary>
public interface IUrlOpener
{
    /// <summary>Asks the system to open the address; false when it was refused or could not be handed over.</summary>
    bool OpenURL(string url);
}
