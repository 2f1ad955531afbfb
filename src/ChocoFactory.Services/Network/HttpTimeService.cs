using System.Net.Http;

namespace ChocoFactory.Services.Network;

/// <summary>
/// Asks a web server for its "date" header with one GET. No answer at all (refused, unreachable, or no answer within
/// the time limit) is a connection error; an HTTP error status is a protocol error; a body that cannot be read is a
/// data processing error. Only the first is "offline" for the game.
/// </summary>
public sealed class HttpTimeService : ITimeService, IDisposable
{
    /// <summary>The response header read for the date.</summary>
    public const string DateHeader = "date";

    private readonly Uri address;
    private readonly HttpClient http;
    private readonly TimeSpan timeout;

    /// <param name="address">An http(s) address.</param>
    /// <param name="timeout">Longest time one request may take before it counts as a connection error.</param>
    /// <param name="handler">The HTTP handler (tests); the default one when null.</param>
    public HttpTimeService(Uri address, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        if (!address.IsAbsoluteUri || !(address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            throw new ArgumentException("The time service needs an http: or https: address.", nameof(address));
        }

        this.address = address;
        this.timeout = timeout;
        http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Requests sent.</summary>
    public int Requests => requests;

    private int requests;

    public async Task<TimeCheckAnswer> CheckAsync(CancellationToken cancellation = default)
    {
        Interlocked.Increment(ref requests);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        HttpResponseMessage response;
        try
        {
            response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return new TimeCheckAnswer(TimeCheckResult.ConnectionError, null);
        }

        using (response)
        {
            string? date = response.Headers.TryGetValues(DateHeader, out IEnumerable<string>? values) ? values.FirstOrDefault() : null;
            if (!response.IsSuccessStatusCode)
            {
                return new TimeCheckAnswer(TimeCheckResult.ProtocolError, date);
            }

            try
            {
                // A buffering download: the body is read to the end, as the answer is only complete then.
                _ = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                // A body that never ends is a request that timed out: offline, as one that never answered.
                return new TimeCheckAnswer(TimeCheckResult.ConnectionError, null);
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return new TimeCheckAnswer(TimeCheckResult.DataProcessingError, date);
            }

            return new TimeCheckAnswer(TimeCheckResult.Success, date);
        }
    }

    public void Dispose() => http.Dispose();
}
