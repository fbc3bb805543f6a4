namespace ClutchCity.Engine.Services;

/// <summary>The test double of the address opener: opens nothing, records every address it is given.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every address asked for, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <inheritdoc />
    public bool OpenURL(string url)
    {
        opened.Add(url);
        return true;
    }

    /// <summary>Forgets the recorded addresses.</summary>
    public void Clear() => opened.Clear();
}
