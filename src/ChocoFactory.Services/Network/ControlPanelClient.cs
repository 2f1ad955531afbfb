using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;

namespace ChocoFactory.Services.Network;

/// <summary>
/// Requests to the developer's hosting control panel. Credentials travel only over HTTPS (plain HTTP is allowed to a
/// loopback address, for tests); the file path is escaped into the query; no credential is ever put into a message.
/// </summary>
public sealed class ControlPanelClient : IDisposable
{
    private readonly HttpClient http;

    /// <param name="timeout">Longest time one request may take.</param>
    /// <param name="handler">The HTTP handler (tests); the default one when null.</param>
    public ControlPanelClient(TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null) { Timeout = timeout };
    }

    /// <summary>Requests sent.</summary>
    public int Requests { get; private set; }

    /// <summary>The file-fetch address: the base, the fetch call, and the path escaped as one query value.</summary>
    public static Uri FetchAddress(string baseAddress, string filePath) =>
        new(baseAddress.TrimEnd('/') + "/execute/Fileman/fetchfile?file=" + Uri.EscapeDataString(filePath), UriKind.Absolute);

    /// <summary>Throws unless <paramref name="address"/> may carry credentials: HTTPS, or HTTP to a loopback host.</summary>
    /// <exception cref="InvalidOperationException">Credentials would travel in clear over the network.</exception>
    public static void CheckCredentialTransport(Uri address)
    {
        bool secure = address.Scheme == Uri.UriSchemeHttps;
        bool loopback = address.Scheme == Uri.UriSchemeHttp && (address.IsLoopback || (IPAddress.TryParse(address.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip)));
        if (!secure && !loopback)
        {
            throw new InvalidOperationException("Credentials are sent over HTTPS only (plain HTTP to loopback for tests); refused: " + address.Scheme + "://" + address.Host);
        }
    }

    /// <summary>GETs <paramref name="address"/> with an Authorization header; fails unless the status is 200 to 299.</summary>
    /// <returns>The whole body as text.</returns>
    /// <exception cref="HttpRequestException">No answer, or an error status.</exception>
    public async Task<string> GetTextAsync(Uri address, string scheme, string parameter, CancellationToken cancellation = default)
    {
        using HttpResponseMessage response = await SendAsync(address, new AuthenticationHeaderValue(scheme, parameter), cancellation).ConfigureAwait(true);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(true);
    }

    /// <summary>As <see cref="GetTextAsync"/>, the body as bytes.</summary>
    public async Task<byte[]> GetBytesAsync(Uri address, string scheme, string parameter, CancellationToken cancellation = default)
    {
        using HttpResponseMessage response = await SendAsync(address, new AuthenticationHeaderValue(scheme, parameter), cancellation).ConfigureAwait(true);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(true);
    }

    /// <summary>One GET with a raw Authorization value; never throws for the answer: its end is in the result.</summary>
    public async Task<ServerAnswer> ReadAsync(Uri address, string authorization, CancellationToken cancellation = default)
    {
        CheckCredentialTransport(address);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.TryAddWithoutValidation("Authorization", authorization);
        HttpResponseMessage response;
        try
        {
            Requests++;
            response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(true);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return new ServerAnswer(ConnectionError: true, 0, null, null);
        }

        using (response)
        {
            try
            {
                string body = await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(true);
                return new ServerAnswer(false, (int)response.StatusCode, body.Length == 0 ? null : body, null);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                return new ServerAnswer(false, (int)response.StatusCode, null, e.Message);
            }
        }
    }

    public void Dispose() => http.Dispose();

    private async Task<HttpResponseMessage> SendAsync(Uri address, AuthenticationHeaderValue authorization, CancellationToken cancellation)
    {
        CheckCredentialTransport(address);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Authorization = authorization;
        Requests++;
        return await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(true);
    }
}
