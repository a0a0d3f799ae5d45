/*
 * Checks StandardHttpClient against a real HTTP server on the loopback address, and
 * NetworkReachabilityProbe against made-up interfaces. A request's result is applied by work
 * posted to the frame dispatcher, so nothing completes until a test drains that dispatcher through
 * Finish, WaitUntil or Pump. The constructor gives the server one handler per path, and each
 * handler answers with chosen bytes, breaks off midway or holds the answer back. Tests then
 * compare the error kind, status, text and bytes of the finished request.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Text;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Devices.Net;
using Verdaline.Engine.Hosting;

namespace Verdaline.Engine.Tests.Devices.Net;

public sealed class StandardHttpClientTests : IDisposable
{
    /// <summary>
    /// Shared by the test class and the clients built on it. The wait helpers drain this instance,
    /// so a request from a client with another dispatcher would not complete through them.
    /// </summary>
    private readonly FrameDispatcher _frames = new();
    private readonly StandardHttpClient _client;
    private readonly LoopbackServer _server;
    /// <summary>
    /// Raised on server threads and read on the test's, hence the Interlocked and Volatile access.
    /// </summary>
    private int _silentCalls;

    public StandardHttpClientTests()
    {
        // The ten-second limit applies to downloads and is shorter than the 15 seconds WaitUntil
        // allows, so a stalled download reports its own error before the helper gives up.
        _client = new StandardHttpClient(_frames, TimeSpan.FromSeconds(10));
        // The /silent handler reads _server when a request arrives, which is after this
        // assignment, because no test knows the port earlier. It counts the call first and then
        // waits on the server's stopping token.
        _server = new LoopbackServer(new()
        {
            ["/ok"] = c => Write(c, 200, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("bonjour, été")),
            ["/missing"] = c => Write(c, 404, "text/plain", Encoding.UTF8.GetBytes("introuvable")),
            ["/busy"] = c => Write(c, 503, "text/html", Encoding.UTF8.GetBytes("<p>plus tard</p>")),
            ["/latin1"] = c => Write(c, 200, "text/plain; charset=iso-8859-1", [0x63, 0x6F, 0x6D, 0x70, 0xF4, 0x74]),
            ["/bad-utf8"] = c => Write(c, 200, "application/json; charset=utf-8", [0x7B, 0xFF, 0xFE, 0x7D]),
            ["/truncated"] = Truncated,
            ["/echo"] = Echo,
            ["/picture"] = c => Write(c, 200, "image/png", Enumerable.Range(0, 256).Select(i => (byte)i).ToArray()),
            ["/silent"] = c => { Interlocked.Increment(ref _silentCalls); return Task.Delay(Timeout.Infinite, _server!.Stopping); },
        });
    }

    public void Dispose()
    {
        _client.Dispose();
        // Stopping the server cancels the token the /silent handlers wait on, which ends their
        // otherwise endless delay.
        _server.Dispose();
    }

    /// <summary>
    /// Expected outcome per path. A 404 or 503 keeps its body as text. In /latin1 the byte 0xF4
    /// becomes "ô" because the declared charset is used, while 0xFF can't occur in UTF-8, so
    /// /bad-utf8 has no text. Both /bad-utf8 and /truncated keep status 200, since the headers
    /// arrived before the body failed.
    /// </summary>
    public static TheoryData<string, HttpErrorKind, int, string?> Answers => new()
    {
        { "/ok", HttpErrorKind.None, 200, "bonjour, été" },
        { "/latin1", HttpErrorKind.None, 200, "compôt" },
        { "/missing", HttpErrorKind.ProtocolError, 404, "introuvable" },
        { "/busy", HttpErrorKind.ProtocolError, 503, "<p>plus tard</p>" },
        { "/bad-utf8", HttpErrorKind.DataProcessingError, 200, null },
        { "/truncated", HttpErrorKind.DataProcessingError, 200, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Answers_are_classified_with_their_status_and_text(string path, HttpErrorKind error, int status, string? text)
    {
        var request = await Finish(_client.Get(_server.Url(path)));

        Assert.Equal(error, request.Error);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(text, request.Text);
        // ErrorText is null exactly when the request succeeded, so this one line checks both
        // directions.
        Assert.Equal(error == HttpErrorKind.None, request.ErrorText is null);
        if (error == HttpErrorKind.ProtocolError) Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), request.ErrorText);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    public async Task Requests_that_reach_no_server_are_connection_errors(string target)
    {
        // Attribute arguments must be constants, so "refused" is swapped here for an address whose
        // port was just released. The other two targets, a malformed address and an ftp scheme,
        // are passed on as they are.
        var url = target == "refused" ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/ok" : target;

        var request = await Finish(_client.Get(url));

        Assert.Equal(HttpErrorKind.ConnectionError, request.Error);
        // Zero means no HTTP status was received.
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.ErrorText));
    }

    [Fact]
    public async Task The_answer_is_applied_only_when_the_frame_thread_runs_its_posted_work()
    {
        var request = _client.Get(_server.Url("/ok"));
        // Half a second gives the local answer time to arrive while nothing drains _frames. The
        // request must still look unfinished afterwards, and Finish then runs the posted work.
        await Task.Delay(500);

        Assert.False(request.IsDone);
        Assert.Null(request.Text);
        await Finish(request);
        Assert.Equal("bonjour, été", request.Text);
    }

    [Fact]
    public async Task A_headless_host_built_on_the_client_dispatcher_completes_real_requests_in_its_frames()
    {
        // The client and the host get the same dispatcher, so RunFrame drains what the client
        // posts. Finish can't be used here because it pumps _frames instead.
        var frames = new FrameDispatcher();
        using var client = new StandardHttpClient(frames);
        var host = new HeadlessHost(http: client, dispatcher: frames);

        var request = host.Devices.Http.Get(_server.Url("/ok"));
        // Passing the deadline just ends the loop; the assertion on Text then fails, as an
        // unfinished request has none.
        var deadline = Environment.TickCount64 + 15_000;
        while (!request.IsDone && Environment.TickCount64 < deadline)
        {
            host.RunFrame();
            await Task.Delay(5);
        }

        Assert.Equal("bonjour, été", request.Text);
    }

    [Fact]
    public async Task A_server_that_never_answers_can_be_aborted_and_a_download_times_out_but_no_request()
    {
        var aborted = _client.Get(_server.Url("/silent"));
        // Waits until the handler has been entered, so the abort hits a request the server already
        // holds and not one still being sent.
        await WaitUntil(() => Volatile.Read(ref _silentCalls) == 1);
        aborted.Abort();

        Assert.True(aborted.IsDone);
        Assert.Equal(HttpErrorKind.ConnectionError, aborted.Error);
        // A late answer or cancellation does not overwrite the aborted state.
        await Pump(TimeSpan.FromMilliseconds(200));
        Assert.Equal("Request aborted", aborted.ErrorText);

        // Only a download has a limit of its own; a request's caller times it out on the game clock.
        using var impatient = new StandardHttpClient(_frames, TimeSpan.FromMilliseconds(300));
        // Started before the download, so it has waited at least as long when the download hits
        // its 300 ms limit. Another 300 ms of pumping takes it to about twice that limit, and it
        // must still be pending.
        var request = impatient.Get(_server.Url("/silent"));
        var timedOut = await Finish(impatient.Download(_server.Url("/silent")));
        Assert.Equal(HttpErrorKind.ConnectionError, timedOut.Error);
        Assert.Contains("timed out", timedOut.ErrorText);
        await Pump(TimeSpan.FromMilliseconds(300));
        Assert.False(request.IsDone);
        request.Abort();
    }

    [Fact]
    public async Task A_form_is_posted_url_encoded_with_its_fields_in_order()
    {
        // The values hold characters that form encoding must escape, and one is empty. A list of
        // pairs fixes the order the fields are expected in.
        var fields = new List<KeyValuePair<string, string>>
        {
            new("t", "post-log"),
            new("p", "Ça & ça=1 é"),
            new("a", ""),
            new("v", "<Log id=\"3\"/>\n+"),
        };

        var request = await Finish(_client.PostForm(_server.Url("/echo"), fields));

        Assert.Equal(HttpErrorKind.None, request.Error);
        // Echo returns the body undecoded, so the escapes are visible: a space becomes +, a real +
        // becomes %2B, & becomes %26, = becomes %3D and ç becomes its two UTF-8 bytes, %C3%A7. The
        // empty field stays as "a=".
        Assert.Equal(
            "POST application/x-www-form-urlencoded\n" +
            "t=post-log&p=%C3%87a+%26+%C3%A7a%3D1+%C3%A9&a=&v=%3CLog+id%3D%223%22%2F%3E%0A%2B",
            request.Text);
    }

    [Fact]
    public async Task A_download_keeps_the_exact_bytes()
    {
        var request = await Finish(_client.Download(_server.Url("/picture")));

        Assert.Equal(HttpErrorKind.None, request.Error);
        // The picture holds each byte value from 0 to 255 once, so any pass through a text decoder
        // would change it.
        Assert.Equal(Enumerable.Range(0, 256).Select(i => (byte)i), request.Bytes!);
        Assert.Null(request.Text);
    }

    /// <summary>
    /// Each string is name:type:status, and the last two parts must match enum member names exactly
    /// because Enum.Parse is case-sensitive here.
    /// </summary>
    [Theory]
    [InlineData(new[] { "lo:Loopback:Up" }, NetworkReachability.NotReachable)]
    [InlineData(new[] { "lo:Loopback:Up", "eth0:Ethernet:Down" }, NetworkReachability.NotReachable)]
    [InlineData(new[] { "lo:Loopback:Up", "wlan0:Wireless80211:Up" }, NetworkReachability.Reachable)]
    [InlineData(new string[0], NetworkReachability.NotReachable)]
    public void Only_a_non_loopback_interface_that_is_up_makes_the_network_reachable(string[] interfaces, NetworkReachability expected)
    {
        var fakes = interfaces.Select(i => i.Split(':')).Select(p =>
            new FakeInterface(p[0], Enum.Parse<NetworkInterfaceType>(p[1]), Enum.Parse<OperationalStatus>(p[2])));

        Assert.Equal(expected, NetworkReachabilityProbe.Of(fakes));
    }

    private async Task<IHttpRequest> Finish(IHttpRequest request)
    {
        await WaitUntil(() => request.IsDone);
        return request;
    }

    /// <summary>Runs frames (posted work, then a short pause) until the condition holds.</summary>
    private async Task WaitUntil(Func<bool> condition)
    {
        // The condition is tested before any frame runs, so a request that is already done returns
        // without draining posted work. After 15 seconds the assertion fails the test instead of
        // letting it hang.
        var deadline = Environment.TickCount64 + 15_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "timed out waiting");
            _frames.RunPending();
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// Runs frames for a fixed time with no condition, for tests showing that something does not
    /// happen.
    /// </summary>
    private async Task Pump(TimeSpan during)
    {
        var end = Environment.TickCount64 + (long)during.TotalMilliseconds;
        while (Environment.TickCount64 < end)
        {
            _frames.RunPending();
            await Task.Delay(5);
        }
    }

    private static async Task Write(HttpListenerContext context, int status, string contentType, byte[] body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // The length goes into the headers, which are sent with the first body write, so it has to
        // be set before that. The server closes the response once the handler returns.
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
    }

    private static async Task Truncated(HttpListenerContext context)
    {
        context.Response.ContentType = "text/plain";
        // Promises 1000 bytes but sends 9. The flush pushes them out before the abort drops the
        // connection, so the client sees a good status followed by a cut-off body.
        context.Response.ContentLength64 = 1000;
        await context.Response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes("only part"));
        await context.Response.OutputStream.FlushAsync();
        context.Response.Abort();
    }

    private static async Task Echo(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        await Write(context, 200, "text/plain; charset=utf-8",
            Encoding.UTF8.GetBytes($"{context.Request.HttpMethod} {context.Request.ContentType}\n{body}"));
    }

    /// <summary>
    /// Overrides the three members the probe tests supply; the base class throws for members such
    /// as Speed that are not overridden.
    /// </summary>
    private sealed class FakeInterface(string name, NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override string Name => name;
        public override NetworkInterfaceType NetworkInterfaceType => type;
        public override OperationalStatus OperationalStatus => status;
    }
}
