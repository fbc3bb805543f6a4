namespace ClutchCity.Engine.Services;

/// <summary>Remote values read with an HTTP GET from an http(s) address.</summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>Answers larger than this are refused.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly HttpClient Client = new()
    {
        // The caller's token carries the time-out; the client's own would hide which one fired.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBytes,
    };

    /// <summary>A source for an absolute http or https address.</summary>
    public HttpRemoteConfigSource(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("The remote configuration address must be an absolute http or https address.", nameof(address));
        }

        Address = address;

        // Logged lines show where the values come from but never a user name, password or query token.
        Description = $"{address.Scheme}://{address.Authority}{address.AbsolutePath}";
    }

    /// <summary>The address read.</summary>
    public Uri Address { get; }

    /// <inheritdoc />
    public string Description { get; }

    /// <inheritdoc />
    public Task<string> ReadAsync(CancellationToken cancellation) => Task.Run(
        async () =>
        {
            using var response = await Client.GetAsync(Address, HttpCompletionOption.ResponseContentRead, cancellation).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
        },
        cancellation);
}
