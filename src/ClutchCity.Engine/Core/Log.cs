namespace ClutchCity.Engine;

/// <summary>The kind of a log line. There are only three.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the engine's log.</summary>
public readonly record struct LogLine(LogKind Kind, string Text);

/// <summary>
/// The engine's log: plain text lines to standard output and to an in-memory sink that tests read.
/// Safe to call from any thread; lines keep the order in which they were written.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogLine> Sink = [];
    private static int capacity = 10_000;

    /// <summary>Whether lines also go to standard output (on by default; tests may turn it off).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>
    /// Whether information lines reach standard output as well (on by default). The executable turns it off unless
    /// run with <c>--verbose</c>: the console then carries warnings, errors and result lines only.
    /// </summary>
    public static bool ConsoleShowsInfo { get; set; } = true;

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public static event Action<LogLine>? LineWritten;

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogKind.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogKind.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogKind.Error, text);

    /// <summary>
    /// Writes a result line meant for the person at the keyboard (a scripted level's outcome): an information line
    /// that reaches standard output even while <see cref="ConsoleShowsInfo"/> is off.
    /// </summary>
    public static void Result(string text) => Write(LogKind.Info, text, toConsole: true);

    /// <summary>Writes a line of the given kind.</summary>
    public static void Write(LogKind kind, string text) => Write(kind, text, toConsole: kind != LogKind.Info || ConsoleShowsInfo);

    private static void Write(LogKind kind, string text, bool toConsole)
    {
        var line = new LogLine(kind, text);
        lock (Gate)
        {
            if (Sink.Count >= capacity)
            {
                Sink.RemoveRange(0, capacity / 2);
            }

            Sink.Add(line);
            if (EchoToConsole && toConsole)
            {
                var writer = kind == LogKind.Info ? Console.Out : Console.Error;
                writer.WriteLine(kind == LogKind.Info ? text : $"{kind.ToString().ToLowerInvariant()}: {text}");
            }
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>A copy of the lines kept in memory, oldest first.</summary>
    public static IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (Gate)
            {
                return Sink.ToArray();
            }
        }
    }

    /// <summary>The texts of the kept lines, oldest first.</summary>
    public static IReadOnlyList<string> Texts
    {
        get
        {
            lock (Gate)
            {
                return Sink.ConvertAll(l => l.Text);
            }
        }
    }

    /// <summary>Whether any kept line contains the given text.</summary>
    public static bool Contains(string text)
    {
        lock (Gate)
        {
            foreach (var line in Sink)
            {
                if (line.Text.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>How many kept lines equal the given text exactly.</summary>
    public static int Count(string text)
    {
        lock (Gate)
        {
            var n = 0;
            foreach (var line in Sink)
            {
                if (line.Text == text)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Forgets the kept lines (standard output is not affected).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Sink.Clear();
        }
    }

    /// <summary>Sets how many lines are kept in memory before the oldest half is dropped.</summary>
    public static void SetCapacity(int lines) => capacity = Math.Max(16, lines);
}
