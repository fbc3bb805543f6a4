/*
 * Accepts requests in one background loop and answers each on a task of its own, so a waiting
 * "/slow" does not hold up the others. The constructor finds a port, starts listening and launches
 * the loop. Dispose cancels the shared token, which ends pending delays, and closes the listener,
 * which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ClutchCity.Engine.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 for fetch tests: "/slow" answers after 5 s, "/garbage" answers text that is not
/// JSON, "/good" answers a configuration, anything else 404.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly int port;

    public LocalHttpServer()
    {
        // Port 0 makes the system choose a free port. The probe is stopped again so that the
        // listener can take that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>
    /// The slash is added here, so pass "good" and not "/good"; a doubled slash would match no
    /// route and give 404.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{port}/{path}";

    public void Dispose()
    {
        // The token is cancelled first so that waiting answers stop, and its source is disposed
        // last because the loop and the answers still use it.
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, so this is the loop's normal
                // way out.
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            var path = context.Request.Url!.AbsolutePath;
            var (status, body) = path switch
            {
                "/slow" => (200, """{ "HasRewarded": false }"""),
                "/garbage" => (200, "<html>surprise</html>"),
                "/good" => (200, """{ "HasRewarded": false }"""),
                _ => (404, "not here"),
            };
            if (path == "/slow")
            {
                await Task.Delay(TimeSpan.FromSeconds(5), stop.Token).ConfigureAwait(false);
            }

            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(bytes, stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
        }
    }
}
