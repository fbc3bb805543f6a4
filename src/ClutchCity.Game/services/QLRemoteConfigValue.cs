namespace PomeloGame.Services;

/// <summary>One default of the remote configuration: the key and its value written as text.</summary>
public sealed class QLRemoteConfigValue
{
    /// <summary>The key (exact, case-sensitive).</summary>
    public string name = "";

    /// <summary>The value written as text ("True", "150", "0.5", ...).</summary>
    public string value = "";
}
