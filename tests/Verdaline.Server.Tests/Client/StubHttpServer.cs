/*
 * Accepts connections on a raw socket and either answers each with one fixed status or holds it
 * open in silence. The constructor starts listening and launches the accept loop, which keeps
 * every client in a list until DisposeAsync releases them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Verdaline.Server.Tests.Client;

/// <summary>A loopback socket server for the answers a real server rarely gives: a fixed status, or no answer at all.</summary>
public sealed class StubHttpServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so BaseUrl can be built only after Start has bound
    /// the socket.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _held = new();
    private readonly Task _accepting;

    private StubHttpServer(int? status)
    {
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _accepting = AcceptAsync(status);
    }

    public string BaseUrl { get; }

    public static StubHttpServer AnsweringStatus(int status) => new(status);

    public static StubHttpServer NeverAnswering() => new(null);

    private async Task AcceptAsync(int? status)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_held) _held.Add(client);
                // With a null status the client is only kept in the list, so its request stays
                // pending.
                if (status is { } code)
                    _ = AnswerAsync(client, code);
            }
        }
        catch (OperationCanceledException)
        {
            // stopped
        }
    }

    private async Task AnswerAsync(TcpClient client, int status)
    {
        var stream = client.GetStream();
        var buffer = new byte[8192];
        var received = new StringBuilder();
        // A request may arrive in several reads; the blank line ends its headers.
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            // Zero bytes means the peer closed before finishing its headers.
            if (read == 0) return;
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var body = "[ERROR] maintenance";
        var answer = $"HTTP/1.1 {status} Service Unavailable\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), _stop.Token);
        client.Close();
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        // Waiting for the loop to end first ensures that no client joins the list after it has
        // been disposed.
        await _accepting;
        lock (_held)
            foreach (var client in _held) client.Dispose();
    }
}
