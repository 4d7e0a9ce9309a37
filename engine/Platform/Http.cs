namespace Engine;

/// <summary>Performs GET requests; the real one uses the network, tests put in a fake.</summary>
public interface IHttpTransport
{
    /// <summary>
    /// Returns the body, or throws <see cref="HttpFailure"/> with the error text; a body of more
    /// than <paramref name="maxBytes"/> bytes fails (see <see cref="HttpFailure.TooLarge"/>) without being read further.
    /// </summary>
    Task<string> GetAsync(string url, TimeSpan timeout, long maxBytes);
}

public sealed class HttpFailure : Exception
{
    public HttpFailure(string message) : base(message) { }

    /// <summary>The failure of an answer over its size limit.</summary>
    public static HttpFailure TooLarge(long maxBytes) => new($"The answer is larger than its limit of {maxBytes} bytes");
}

public sealed class NetworkHttpTransport : IHttpTransport
{
    static readonly HttpClient client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) }) { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<string> GetAsync(string url, TimeSpan timeout, long maxBytes)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // Only the headers first: a body over the limit is refused before it is read.
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new HttpFailure($"HTTP {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes) throw HttpFailure.TooLarge(maxBytes);
            using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var bytes = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (bytes.Length + n > maxBytes) throw HttpFailure.TooLarge(maxBytes);
                bytes.Write(chunk, 0, n);
            }
            return Decode(bytes.GetBuffer().AsSpan(0, (int)bytes.Length), response.Content.Headers.ContentType?.CharSet);
        }
        catch (OperationCanceledException) { throw new HttpFailure($"Request timed out after {timeout.TotalSeconds:0.#} s"); }
        catch (HttpRequestException e) { throw new HttpFailure(e.Message); }
        catch (IOException e) { throw new HttpFailure(e.Message); }
    }

    /// <summary>The text of a body in the character set its answer names, UTF-8 when it names none or an unknown one.</summary>
    static string Decode(ReadOnlySpan<byte> bytes, string? charset)
    {
        var encoding = System.Text.Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = System.Text.Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        // A byte-order mark decides over the header, as a browser does.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return System.Text.Encoding.UTF8.GetString(bytes[3..]);
        return encoding.GetString(bytes);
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

    /// <summary>The size limit of an answer whose caller names none: the game fetches only small files.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    public static HttpRequest Get(string url) => Get(url, DefaultTimeout, DefaultMaxBytes);

    public static HttpRequest Get(string url, long maxBytes) => Get(url, DefaultTimeout, maxBytes);

    public static HttpRequest Get(string url, TimeSpan timeout) => Get(url, timeout, DefaultMaxBytes);

    public static HttpRequest Get(string url, TimeSpan timeout, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var request = new HttpRequest(url);
        var world = World.Current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Complete(world, request, null, $"Not an http or https address: \"{url}\"");
            return request;
        }
        Task<string> task;
        try { task = Transport.GetAsync(url, timeout, maxBytes); }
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
