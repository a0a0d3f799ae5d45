/*
 * Starts the server's dll with dotnet on a free loopback port and hands the object out only once a
 * ping succeeds, so a caller can send requests at once. The server's output is drained in the
 * background while it runs, and its error lines go to this console. Disposal kills the process
 * tree and waits for the end before releasing the handle.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Verdaline.LoadTest;

/// <summary>
/// The authority's server run as a process of its own, as in production, so the load generator does not
/// share its threads and its garbage collector; ended when the run is over.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private readonly Process _process;

    private ServerProcess(Process process, string url)
    {
        _process = process;
        Url = url;
    }

    public string Url { get; }

    public static async Task<ServerProcess> StartAsync(IEnumerable<string> serverArguments)
    {
        var url = $"http://127.0.0.1:{FreePort()}";
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Verdaline.Server.dll"));
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(url);
        foreach (var argument in serverArguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server could not be started");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data); };
        // Both redirected pipes have to be read, even the one whose lines are dropped, or the
        // server would block on a write once a pipe is full.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, url + "/");
        await server.WaitUntilAnsweringAsync();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Kill does not wait for the process to be gone, so the exit is awaited here.
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    private async Task WaitUntilAnsweringAsync()
    {
        using var http = new HttpClient { BaseAddress = new Uri(Url), Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartLimit)
        {
            // A server that dies while starting is reported at once with its exit code, instead of
            // after the whole 60 s limit.
            if (_process.HasExited) throw new InvalidOperationException($"the server ended at once (code {_process.ExitCode})");
            try
            {
                using var answer = await http.GetAsync("ping?t=1.5&p=Desktop&v=50");
                // An error status counts as not ready, just like a refused connection or a 2 s
                // timeout, and the ping is repeated after 200 ms.
                if (answer.IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { /* not listening yet */ }
            await Task.Delay(200);
        }
        throw new TimeoutException($"the server did not answer within {StartLimit.TotalSeconds:0} s");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose, and the number is known only after Start; disposing the
        // listener on return frees the port for the server to bind.
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
