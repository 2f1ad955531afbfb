using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ChocoFactory.Tests.Sdk;

/// <summary>
/// A one-thread HTTP server on 127.0.0.1 that answers every request with a scripted raw response (or never answers,
/// for a hanging request). It records what it received and stops when disposed or after a minute, whichever is first.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly string? response;
    private readonly Thread thread;

    /// <param name="response">The raw response (status line, headers, body); null never answers.</param>
    public LoopbackServer(string? response)
    {
        this.response = response;
        listener.Start();
        thread = new Thread(Serve) { IsBackground = true, Name = "loopback server" };
        thread.Start();
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The request heads received, in order.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>A raw response with the given status, headers and body (Content-Length set, connection closed).</summary>
    public static string Response(int status, string reason, string body = "", string? date = "Wed, 21 Oct 2015 07:28:00 GMT") =>
        "HTTP/1.1 " + status + " " + reason + "\r\n"
        + (date is null ? "" : "Date: " + date + "\r\n")
        + "Content-Length: " + Encoding.UTF8.GetByteCount(body) + "\r\nConnection: close\r\n\r\n" + body;

    /// <summary>An address on which nothing listens (a port taken and let go at once).</summary>
    public static string RefusedAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        thread.Join(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private void Serve()
    {
        var open = new List<TcpClient>();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client = listener.AcceptTcpClientAsync(stop.Token).AsTask().GetAwaiter().GetResult();
                open.Add(client);
                NetworkStream stream = client.GetStream();
                string head = ReadHead(stream);
                lock (Requests)
                {
                    Requests.Add(head);
                }

                if (response is null)
                {
                    continue;
                }

                byte[] bytes = Encoding.UTF8.GetBytes(response);
                stream.Write(bytes);
                client.Close();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // Stopped.
        }
        finally
        {
            open.ForEach(c => c.Dispose());
        }
    }

    private static string ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            if (stream.Read(buffer) == 0)
            {
                break;
            }

            head.Append((char)buffer[0]);
        }

        return head.ToString();
    }
}
