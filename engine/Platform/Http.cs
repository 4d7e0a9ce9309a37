namespace Engine;

/// <summary>Performs GET requests; the real one uses the network, tests put in a fake.</summary>
public interface IHttpTransport
{
    /// <summary>Returns the body, or throws <see cref="HttpFailure"/> with the error text.</summary>
    Task<string> GetAsync(string url, TimeSpan timeout);
}

public sealed class HttpFailure : Exception
{
    public HttpFailure(string message) : base(message) { }
}

public sealed class NetworkHttpTransport : IHttpTransport
{
    static readonly HttpClient client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) }) { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<string> GetAsync(string url, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(url, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new HttpFailure($"HTTP {(int)response.StatusCode}");
            return await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { throw new HttpFailure($"Request timed out after {timeout.TotalSeconds:0.#} s"); }
        catch (HttpRequestException e) { throw new HttpFailure(e.Message); }
    }
}

/// <summary>A web request a routine can wait on. Completion arrives on the main thread.</summary>
public sealed class HttpRequest : IAsyncOperation
{
    public HttpRequest(string url) => Url = url;
    public string Url { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    public string? Text { get; internal set; }
    /// <summary>Null on success, else the network error, "Request timed out ..." or "HTTP &lt;code&gt;".</summary>
    public string? Error { get; internal set; }
}

public static class Http
{
    public static IHttpTransport Transport { get; set; } = new NetworkHttpTransport();
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public static HttpRequest Get(string url) => Get(url, DefaultTimeout);

    public static HttpRequest Get(string url, TimeSpan timeout)
    {
        var request = new HttpRequest(url);
        var world = World.Current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Complete(world, request, null, $"Not an http or https address: \"{url}\"");
            return request;
        }
        Task<string> task;
        try { task = Transport.GetAsync(url, timeout); }
        catch (Exception e) { task = Task.FromException<string>(e); }
        // A transport that answers at once (the test web) completes on the next frame, always;
        // the network completes whenever it answers, through the main-thread queue.
        if (task.IsCompleted) Finish(world, request, task);
        else task.ContinueWith(t => Finish(world, request, t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return request;
    }

    static void Finish(World? world, HttpRequest request, Task<string> task)
    {
        if (task.IsCompletedSuccessfully) { Complete(world, request, task.Result, null); return; }
        var e = task.Exception?.InnerException;
        string error = e switch
        {
            HttpFailure f => f.Message,
            null => "Request cancelled",
            _ => string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message,
        };
        Complete(world, request, null, error);
    }

    static void Complete(World? world, HttpRequest r, string? body, string? error)
    {
        void Finish() { r.Text = body; r.Error = error; r.IsDone = true; }
        if (world is null) Finish();
        else world.MainThread.Post(Finish);
    }
}
