namespace PomeloGame.Services;

/// <summary>What the online services are initialised with: the name of their environment.</summary>
public sealed class InitializationOptions
{
    /// <summary>The environment's name, or null for the services' own default.</summary>
    public string? EnvironmentName { get; private set; }

    /// <summary>Sets the environment's name and returns the same options.</summary>
    public InitializationOptions SetEnvironmentName(string name)
    {
        EnvironmentName = name;
        return this;
    }
}
