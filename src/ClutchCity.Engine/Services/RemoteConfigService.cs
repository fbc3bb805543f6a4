using System.Diagnostics;
using System.Globalization;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The remote configuration of the desktop and of tests: defaults (the shipped list until the game registers its
/// own), values fetched from a source off the main thread within <see cref="FetchTimeout"/>, applied on the main
/// thread through <see cref="Runtime.Post"/>, and activated on request.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    private readonly IRemoteConfigSource? source;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private Dictionary<string, string>? active;
    private long lastSuccessTimestamp;

    /// <summary>A configuration with a default list and a source (null: nothing to fetch from).</summary>
    public RemoteConfigService(IReadOnlyList<RemoteConfigDefault> defaultValues, IRemoteConfigSource? source)
    {
        ArgumentNullException.ThrowIfNull(defaultValues);
        DefaultValues = defaultValues;
        this.source = source;
        foreach (var d in defaultValues)
        {
            defaults.TryAdd(d.Name, d.Value);
        }
    }

    /// <summary>
    /// The source named by <c>--remote-config</c> (<see cref="LaunchOptions.RemoteConfigSource"/>) or else by the
    /// environment variable <c>CLUTCHCITY_REMOTE_CONFIG</c>: an http(s) address or a file path. Null when neither
    /// is set or the text names nothing usable (logged).
    /// </summary>
    public static IRemoteConfigSource? SourceFromLaunch() =>
        ParseSource(LaunchOptions.RemoteConfigSource ?? Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>The environment variable naming the source when the command line does not.</summary>
    public const string EnvironmentVariable = "CLUTCHCITY_REMOTE_CONFIG";

    /// <summary>An http(s) address becomes an HTTP source, a file: address or anything else a file path.</summary>
    public static IRemoteConfigSource? ParseSource(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        text = text.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !IsDrivePath(text))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                return new HttpRemoteConfigSource(uri);
            }

            if (uri.IsFile)
            {
                return new FileRemoteConfigSource(uri.LocalPath);
            }

            Log.Warning($"Remote configuration: the '{uri.Scheme}' scheme is not supported (use an http(s) address or a file); using defaults");
            return null;
        }

        return new FileRemoteConfigSource(text);
    }

    /// <summary>How long a fetch may take before it counts as failed.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The source fetched from, or null.</summary>
    public IRemoteConfigSource? Source => source;

    /// <inheritdoc />
    public IReadOnlyList<RemoteConfigDefault> DefaultValues { get; }

    /// <inheritdoc />
    public RemoteFetchStatus FetchStatus { get; private set; }

    /// <summary>The reason the last fetch failed, or null.</summary>
    public string? LastError { get; private set; }

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<bool>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        this.defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        if (completed is not null)
        {
            Runtime.Post(() => completed(true));
        }
    }

    /// <inheritdoc />
    public void Fetch(TimeSpan maxCacheAge, Action<bool>? completed = null)
    {
        if (source is null)
        {
            FetchStatus = RemoteFetchStatus.NoSource;
            LastError = "no source";
            Runtime.Post(() =>
            {
                Log.Info($"Remote configuration: no source set (--remote-config or {EnvironmentVariable}); using defaults");
                completed?.Invoke(false);
            });
            return;
        }

        if (maxCacheAge > TimeSpan.Zero && lastSuccessTimestamp != 0 && Stopwatch.GetElapsedTime(lastSuccessTimestamp) < maxCacheAge)
        {
            Runtime.Post(() => completed?.Invoke(true));
            return;
        }

        FetchStatus = RemoteFetchStatus.Pending;
        var timeout = FetchTimeout;
        var cancellation = new CancellationTokenSource(timeout);
        Task<string> read;
        try
        {
            read = source.ReadAsync(cancellation.Token);
        }
        catch (Exception e)
        {
            read = Task.FromException<string>(e);
        }

        // A read that ignores its token (opening a named pipe blocks in the system until a writer comes) must
        // still end the fetch on time: the fetch waits for whichever comes first, the read or the time-out.
        var deadline = Task.Delay(timeout, CancellationToken.None);
        Task.WhenAny(read, deadline).ContinueWith(
            first =>
            {
                var outcome = first.Result == read
                    ? Interpret(read, cancellation.IsCancellationRequested, timeout)
                    : new FetchOutcome(RemoteFetchStatus.TimedOut, null, string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout.TotalSeconds:0.###} s"));
                if (first.Result == read)
                {
                    cancellation.Dispose();
                }
                else
                {
                    cancellation.Cancel();

                    // The abandoned read may still fault later; its fault is observed here, never thrown.
                    read.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                }

                Runtime.Post(() => Apply(outcome, completed));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <inheritdoc />
    public void Activate(Action<bool>? completed = null)
    {
        var activated = false;
        if (fetched is not null)
        {
            active = fetched;
            fetched = null;
            activated = true;
        }

        if (completed is not null)
        {
            Runtime.Post(() => completed(activated));
        }
    }

    /// <inheritdoc />
    public RemoteConfigValue GetValue(string key)
    {
        if (active is not null && active.TryGetValue(key, out var remote))
        {
            return new RemoteConfigValue(remote, RemoteValueSource.Remote);
        }

        return defaults.TryGetValue(key, out var fallback)
            ? new RemoteConfigValue(fallback, RemoteValueSource.Default)
            : RemoteConfigValue.Empty;
    }

    private static FetchOutcome Interpret(Task<string> read, bool timedOut, TimeSpan timeout)
    {
        if (read.IsCanceled || (read.Exception?.GetBaseException() is OperationCanceledException && timedOut))
        {
            return new FetchOutcome(RemoteFetchStatus.TimedOut, null, string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout.TotalSeconds:0.###} s"));
        }

        if (read.Exception is { } failure)
        {
            var e = failure.GetBaseException();
            return new FetchOutcome(RemoteFetchStatus.Failed, null, e.Message);
        }

        // PERF: parsing happens here, off the main thread; the main thread only swaps the dictionary in.
        if (!RemoteConfigJson.TryParse(read.Result, out var entries, out var error))
        {
            return new FetchOutcome(RemoteFetchStatus.Failed, null, error);
        }

        var values = new Dictionary<string, string>(entries.Count, StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            values[entry.Name] = entry.Value;
        }

        return new FetchOutcome(RemoteFetchStatus.Succeeded, values, null);
    }

    private void Apply(FetchOutcome outcome, Action<bool>? completed)
    {
        FetchStatus = outcome.Status;
        LastError = outcome.Error;
        var ok = outcome.Values is not null;
        if (ok)
        {
            fetched = outcome.Values;
            lastSuccessTimestamp = Stopwatch.GetTimestamp();
            Log.Info($"Remote configuration: fetched {outcome.Values!.Count} values from {source!.Description}");
        }
        else
        {
            Log.Warning($"Remote configuration: could not fetch from {source!.Description} ({outcome.Error}); keeping the values in force");
        }

        completed?.Invoke(ok);
    }

    private static bool IsDrivePath(string text) =>
        text.Length >= 2 && char.IsAsciiLetter(text[0]) && text[1] == ':';

    private sealed record FetchOutcome(RemoteFetchStatus Status, Dictionary<string, string>? Values, string? Error);
}
