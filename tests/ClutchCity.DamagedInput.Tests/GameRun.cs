namespace ClutchCity.DamagedInput.Tests;

/// <summary>The outcome of one run of the game: exit code and every line it printed.</summary>
public sealed record GameRun(int ExitCode, IReadOnlyList<string> Lines)
{
    /// <summary>The lines holding <paramref name="text"/>.</summary>
    public List<string> LinesWith(string text) => Lines.Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();

    /// <summary>The one line holding <paramref name="text"/>; fails (showing the output) when there is none or more than one.</summary>
    public string Single(string text)
    {
        var found = LinesWith(text);
        Assert.True(found.Count == 1, $"expected one line with \"{text}\", found {found.Count}:\n{Tail}");
        return found[0];
    }

    /// <summary>The end of the output, for failure messages.</summary>
    public string Tail => string.Join('\n', Lines.Where(l => !l.StartsWith("Pro :", StringComparison.Ordinal)).TakeLast(40));
}
