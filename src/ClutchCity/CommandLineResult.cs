namespace ClutchCity;

/// <summary>The outcome of reading the command line: the options, or the first problem found.</summary>
/// <param name="Options">The options read (defaults when <paramref name="Error"/> is set).</param>
/// <param name="Error">What is wrong with the command line, for the user, or null when it is fine.</param>
public sealed record CommandLineResult(CommandLineOptions Options, string? Error)
{
    /// <summary>Whether the command line was accepted.</summary>
    public bool IsValid => Error is null;
}
