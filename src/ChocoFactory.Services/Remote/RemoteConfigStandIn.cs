using System.Net.Http;
using System.Text.Json;

namespace ChocoFactory.Services.Remote;

/// <summary>
/// Our stand-in for a remote configuration service: the "server" is a JSON object of keys and values at a file: or
/// http(s): address. A file is read at once (so a seeded run starts on the same frame every time); a web address is
/// fetched asynchronously with a bounded time.
/// </summary>
/// <remarks>
/// The document is one object; each member is a key, and its value is kept as text (a string as it is, a number as
/// written, true and false as "true" and "false"; null as no value). Members keep the document's order.
/// </remarks>
public sealed class RemoteConfigStandIn : IRemoteConfigService, IDisposable
{
    private readonly Uri address;
    private readonly TimeProvider clock;
    private readonly HttpMessageHandler? handler;
    private HttpClient? http;
    private List<KeyValuePair<string, string?>> fetched = [];
    private List<KeyValuePair<string, string?>> active = [];
    private List<string> activeKeys = [];

    /// <param name="address">A file: URI or an http(s): URL.</param>
    /// <param name="clock">Stamps the fetch time.</param>
    /// <param name="handler">The HTTP handler (tests); the default one when null.</param>
    public RemoteConfigStandIn(Uri address, TimeProvider clock, HttpMessageHandler? handler = null)
    {
        if (!address.IsAbsoluteUri || !(address.IsFile || address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            throw new ArgumentException("Remote settings come from a file:, http: or https: address.", nameof(address));
        }

        this.address = address;
        this.clock = clock;
        this.handler = handler;
    }

    /// <summary>Requests sent over the network (a file read is not one).</summary>
    public int NetworkRequests { get; private set; }

    /// <summary>Longest time a web fetch may take.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public RemoteFetchInfo LastFetch { get; private set; }

    public IReadOnlyList<string> Keys => activeKeys;

    public Task<int> CheckDependenciesAsync() => Task.FromResult(0);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults) => Task.CompletedTask;

    public async Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default)
    {
        _ = cacheExpiration;
        string text;
        try
        {
            text = address.IsFile ? File.ReadAllText(address.LocalPath) : await GetAsync(cancellation).ConfigureAwait(true);
            fetched = Parse(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or TaskCanceledException or JsonException or FormatException)
        {
            LastFetch = new RemoteFetchInfo(RemoteFetchStatus.Failure, clock.GetUtcNow(), e.Message);
            throw;
        }

        LastFetch = new RemoteFetchInfo(RemoteFetchStatus.Success, clock.GetUtcNow(), null);
    }

    public Task<bool> ActivateAsync()
    {
        bool changed = !fetched.SequenceEqual(active);
        active = fetched;
        activeKeys = active.ConvertAll(pair => pair.Key);
        return Task.FromResult(changed);
    }

    public string? GetValue(string key)
    {
        foreach (KeyValuePair<string, string?> pair in active)
        {
            if (pair.Key == key)
            {
                return pair.Value;
            }
        }

        return null;
    }

    public void Dispose() => http?.Dispose();

    /// <summary>The members of one JSON object, in order, with their values as text.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The JSON is not one object.</exception>
    public static List<KeyValuePair<string, string?>> Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("Remote settings must be one JSON object of keys and values.");
        }

        var pairs = new List<KeyValuePair<string, string?>>();
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            string? value = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString(),
                JsonValueKind.Null => null,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => member.Value.GetRawText(),
            };
            pairs.Add(new KeyValuePair<string, string?>(member.Name, value));
        }

        return pairs;
    }

    private async Task<string> GetAsync(CancellationToken cancellation)
    {
        http ??= new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null) { Timeout = RequestTimeout };
        NetworkRequests++;
        using HttpResponseMessage response = await http.GetAsync(address, cancellation).ConfigureAwait(true);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(true);
    }
}
