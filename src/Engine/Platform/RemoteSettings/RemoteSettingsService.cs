using System.Net;
using System.Text;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;

namespace MergeBastion.Engine.Platform.RemoteSettings;

/// <summary>
/// Settings the game can receive without a new build: one JSON object fetched over http or https from
/// an address of this machine's settings, once per run. The fetch runs on a worker thread, with a short
/// <see cref="Timeout"/> and a size limit; its outcome is taken up by the first frame after it ends,
/// so <see cref="Completed"/> is raised on the main thread. Every good document is kept in the save
/// store: when a later fetch fails (offline, a dead or slow server, a damaged document), the last good
/// one is used instead, and without one the game keeps its built-in values. Each failure is one warning.
/// </summary>
public sealed class RemoteSettingsService : EngineSystem
{
    /// <summary>The save key of the last good document.</summary>
    public const string CacheKey = "RemoteSettingsDocument";

    /// <summary>Redirects followed before the fetch gives up (a loop ends here).</summary>
    public const int MaxRedirects = 5;

    /// <summary>The start of every line this service writes.</summary>
    public const string LogPrefix = "remote settings: ";

    private IKeyValueStore? _store;
    private RemoteSettingsDocument? _lastGood;
    private Task<FetchResult>? _fetch;

    private RemoteSettingsService() { }

    /// <summary>The service of <paramref name="runtime"/>, added to its frame the first time it is asked for.</summary>
    public static RemoteSettingsService For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<RemoteSettingsService>() ?? runtime.AddSystem(new RemoteSettingsService());
    }

    /// <summary>
    /// Raised on the main thread when a fetch ended with settings to use: (from the server, the settings
    /// changed, the server's status code). A fetch that failed raises it with the last good document,
    /// "from the server" false; with none, it is not raised.
    /// </summary>
    public event Action<bool, bool, int>? Completed;

    /// <summary>Longest wait for the whole answer.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Largest document accepted, in bytes.</summary>
    public int MaxBytes { get; set; } = 64 * 1024;

    /// <summary>
    /// The game's own check of a document (its keys, their types and ranges): the reason it cannot be
    /// used, or null. It runs on the fetch's worker thread, so it must only read the document.
    /// </summary>
    public Func<RemoteSettingsDocument, string?>? Check { get; set; }

    /// <summary>The settings in use; null: none arrived (the built-in values hold).</summary>
    public RemoteSettingsDocument? Document { get; private set; }

    /// <summary><see cref="Start"/> ran.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>A fetch is on its way.</summary>
    public bool IsFetching => _fetch is not null;

    /// <summary><see cref="Completed"/> has been raised in this run.</summary>
    public bool HasCompleted { get; private set; }

    /// <summary>The arguments of the last <see cref="Completed"/>.</summary>
    public (bool FromServer, bool Changed, int Status) LastCompletion { get; private set; }

    public int GetInt(string key, int fallback) => Document?.GetInt(key, fallback) ?? fallback;
    public long GetLong(string key, long fallback) => Document?.GetLong(key, fallback) ?? fallback;
    public bool GetBool(string key, bool fallback) => Document?.GetBool(key, fallback) ?? fallback;
    public string GetString(string key, string fallback) => Document?.GetString(key, fallback) ?? fallback;

    /// <summary>
    /// Starts this run's fetch from <paramref name="address"/> (once; later calls do nothing). An empty
    /// address means none is configured: nothing is fetched and the built-in values hold.
    /// <paramref name="store"/> keeps the last good document.
    /// </summary>
    public void Start(string? address, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (HasStarted) return;
        HasStarted = true;
        _store = store;
        address = address?.Trim() ?? "";
        if (address.Length == 0)
        {
            Log.Debug(LogPrefix + "no address is configured; the built-in values are used");
            return;
        }
        _lastGood = ReadLastGood(store);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fallback($"'{address}' is not an http or https address", 0);
            return;
        }
        var timeout = Timeout;
        var maxBytes = MaxBytes;
        var check = Check;
        _fetch = Task.Run(() => Fetch(uri, timeout, maxBytes, check));
    }

    public override void PreUpdate()
    {
        if (_fetch is not { IsCompleted: true } fetch) return;
        _fetch = null;
        // The fetch catches its own failures; one it did not foresee is a failure all the same.
        var result = fetch.IsCompletedSuccessfully ? fetch.Result : new FetchResult(null, $"the fetch failed ({fetch.Exception?.GetBaseException().Message})", 0);
        if (result.Document is not { } document)
        {
            Fallback(result.Problem ?? "the fetch failed", result.Status);
            return;
        }
        var changed = Document?.Text != document.Text && _lastGood?.Text != document.Text;
        Document = document;
        _lastGood = document;
        try
        {
            _store!.SetString(CacheKey, document.Text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"{LogPrefix}the settings could not be kept for the next start ({e.Message}); they are used in this run");
        }
        Log.Info($"{LogPrefix}received ({document.Text.Length} characters)");
        Complete(true, changed, result.Status);
    }

    private void Fallback(string problem, int status)
    {
        if (_lastGood is { } lastGood)
        {
            Log.Warning($"{LogPrefix}{problem}; the last good settings are used");
            Document = lastGood;
            Complete(false, false, status);
            return;
        }
        Log.Warning($"{LogPrefix}{problem}; the built-in values are used");
    }

    private void Complete(bool fromServer, bool changed, int status)
    {
        HasCompleted = true;
        LastCompletion = (fromServer, changed, status);
        Completed?.Invoke(fromServer, changed, status);
    }

    // The kept document was good when it came; a build with stricter checks may refuse it now.
    private RemoteSettingsDocument? ReadLastGood(IKeyValueStore store)
    {
        var text = store.GetString(CacheKey, "");
        if (text.Length == 0) return null;
        var document = RemoteSettingsDocument.Parse(text, out var problem);
        problem ??= document is null ? null : Check?.Invoke(document);
        if (problem is null) return document;
        Log.Warning($"{LogPrefix}the kept settings are not used: {problem}");
        return null;
    }

    private static async Task<FetchResult> Fetch(Uri uri, TimeSpan timeout, int maxBytes, Func<RemoteSettingsDocument, string?>? check)
    {
        // Only the address's path goes into messages: its query may carry a token.
        var shown = uri.GetLeftPart(UriPartial.Path);
        using var expiry = new CancellationTokenSource(timeout);
        // Redirects are followed here rather than by the handler, so that each one is checked: http or
        // https only, never from https down to http, and at most MaxRedirects of them.
        using var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = timeout,
            AutomaticDecompression = DecompressionMethods.All,
        };
        using var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        var status = 0;
        HttpResponseMessage? answer = null;
        try
        {
            var current = uri;
            for (var redirects = 0; ; redirects++)
            {
                using (var request = new HttpRequestMessage(HttpMethod.Get, current))
                {
                    request.Headers.Accept.ParseAdd("application/json");
                    answer = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, expiry.Token).ConfigureAwait(false);
                }
                status = (int)answer.StatusCode;
                if (status is not (301 or 302 or 303 or 307 or 308)) break;
                var location = answer.Headers.Location;
                answer.Dispose();
                answer = null;
                if (redirects == MaxRedirects)
                    return new FetchResult(null, $"{shown} redirected more than {MaxRedirects} times (a loop?)", status);
                if (location is null || !Uri.TryCreate(current, location, out var next)
                    || (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    || (current.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps))
                    return new FetchResult(null, $"{shown} answered {status} with a redirect that is not followed (only to http or https, never from https to http)", status);
                current = next;
            }
            var response = answer;
            if (!response.IsSuccessStatusCode)
                return new FetchResult(null, $"{shown} answered {status} {response.ReasonPhrase}", status);
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                return TooLarge(shown, maxBytes, status);
            await using var body = await response.Content.ReadAsStreamAsync(expiry.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            var total = 0;
            while (total < buffer.Length)
            {
                var read = await body.ReadAsync(buffer.AsMemory(total), expiry.Token).ConfigureAwait(false);
                if (read == 0) break;
                total += read;
            }
            if (total > maxBytes) return TooLarge(shown, maxBytes, status);
            string text;
            try
            {
                text = new UTF8Encoding(false, true).GetString(buffer, 0, total);
            }
            catch (DecoderFallbackException)
            {
                return new FetchResult(null, $"the document from {shown} is not UTF-8 text", status);
            }
            var document = RemoteSettingsDocument.Parse(text, out var problem);
            if (document is null) return new FetchResult(null, $"the document from {shown} cannot be used: {problem}", status);
            if (check?.Invoke(document) is { } refused) return new FetchResult(null, $"the document from {shown} cannot be used: {refused}", status);
            return new FetchResult(document, null, status);
        }
        catch (OperationCanceledException) when (expiry.IsCancellationRequested)
        {
            return new FetchResult(null, $"{shown} did not answer within {timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s", status);
        }
        catch (HttpRequestException e)
        {
            return new FetchResult(null, $"{shown} could not be reached ({e.Message})", status);
        }
        catch (IOException e)
        {
            return new FetchResult(null, $"the answer from {shown} broke off ({e.Message})", status);
        }
        catch (UriFormatException e)
        {
            return new FetchResult(null, $"{shown} answered with an address that cannot be read ({e.Message})", status);
        }
        finally
        {
            answer?.Dispose();
        }
    }

    private static FetchResult TooLarge(string shown, int maxBytes, int status) =>
        new(null, $"the document from {shown} is larger than {maxBytes} bytes", status);

    private sealed record FetchResult(RemoteSettingsDocument? Document, string? Problem, int Status);
}
