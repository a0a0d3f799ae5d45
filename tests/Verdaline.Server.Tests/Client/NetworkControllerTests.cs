/*
 * Checks NetworkController from the call to the resulting event, along with the address, platform
 * and error rules it relies on. RecordingHttpClient shows the exact address and form sent, while
 * the answer comes from a real test server, a StubHttpServer or an offline client. Most tests use
 * SendAsync, which waits for one event; those about timing drive the frames themselves, because
 * time-outs follow the game clock while transfers take real time. The last three tests are plain
 * tables for static helpers and need no game.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Surveys;
namespace Verdaline.Server.Tests.Client;

[Collection(ServersCollection.NAME)]
public class NetworkControllerTests(Servers servers)
{
    [Fact]
    public async Task Towns_request_is_a_GET_with_the_common_query_then_its_keys_in_order()
    {
        var server = await servers.On("Sqlite");
        using var game = new ClientGame(server.BaseUrl);
        game.Host.DeviceInfo.PlatformName = "Android";
        game.Host.RunFrames(3);

        await game.SendAsync(n => n.GetCities(1, "75000"));

        var url = Assert.Single(game.Http.Urls);
        // The pattern leaves only t open, as a number that may be in exponent form. The common
        // keys t, p and v must come first, then the request's own keys in the order shown.
        Assert.Matches($"^{server.BaseUrl}get-cities\\?t=[0-9.E+-]+&p=Android&v=50&IdCountry=1&PostalCode=75000$", url);
        Assert.Empty(game.Http.Forms);
        var (method, body, received) = Assert.Single(game.Values);
        Assert.Equal(ServerMethodEnum.GetCities, method);
        // Both strings were recorded during the event, so this shows that the property was set
        // before listeners were called.
        Assert.Equal(body, received);
        Assert.Equal([new City("Paris", 1)], JsonHelper.FromJson<City>(body));
    }

    [Fact]
    public async Task Query_values_are_percent_encoded()
    {
        var server = await servers.On("Sqlite");
        using var game = new ClientGame(server.BaseUrl);

        await game.SendAsync(n => n.GetCities(3, "12 00&x=1"));

        // The space becomes %20, the ampersand %26 and the equals sign %3D. Unencoded, "&x=1"
        // would reach the server as a key of its own.
        Assert.EndsWith("&IdCountry=3&PostalCode=12%2000%26x%3D1", Assert.Single(game.Http.Urls));
        Assert.Equal(ServerErrorClassifier.SERVER_ERROR, Assert.Single(game.Errors).Message);
    }

    [Fact]
    public async Task Application_answers_raise_the_value_event_and_read_as_such()
    {
        var server = await servers.On("Sqlite");
        using var game = new ClientGame(server.BaseUrl);

        await game.SendAsync(n => n.GetCities(9, "75000"));
        // These properties describe the latest answer only, so they are copied before the next
        // request. The second answer turns the error flag back to false and the message to null.
        var error = (game.Network.ReceivedErrorResponse, game.Network.ErrorMessageReceived, game.Network.ReceivedNotFoundResponse);
        await game.SendAsync(n => n.GetCollectivityConfiguration("3"));
        var notFound = (game.Network.ReceivedNotFoundResponse, game.Network.ReceivedErrorResponse, game.Network.ErrorMessageReceived);
        await game.SendAsync(n => n.GetCollectivityVersion(1));

        // The message is the body without its marker: "[ERROR] Pays inconnu." is read as "Pays
        // inconnu.".
        Assert.Equal((true, "Pays inconnu.", false), error);
        Assert.Equal((true, false, null), notFound);
        Assert.Equal(["[ERROR] Pays inconnu.", "[NOT_FOUND]", "Version3"], game.Values.Select(v => v.Body));
        // An answer marked [ERROR] still arrived as a value; the error event is kept for requests
        // that failed.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task Registration_sends_the_desktop_platform_and_gets_an_id_the_server_accepts()
    {
        var server = await servers.On("Sqlite");
        using var game = new ClientGame(server.BaseUrl);
        game.Host.DeviceInfo.PlatformName = "LinuxDesktop";
        // A new identifier on each run makes this a new registration even when the database
        // already holds players from other tests.
        game.Host.DeviceInfo.DeviceUniqueIdentifier = "client-" + Guid.NewGuid();
        var record = UserDataManager.UserData;
        (record.IdCollectivity, record.Country, record.PostalCode, record.City) = (2, "France", "57050", "Metz");

        await game.SendAsync(n => n.PostCreateOrUpdatePlayer());

        // The order of the fields is part of the check, and the next assertion relies on it to
        // find Platform at index 1.
        Assert.Equal(["PlayerDeviceId", "Platform", "IdCollectivity", "PostalCode", "City", "Country"], game.Http.Forms[0].Select(f => f.Key));
        Assert.Equal("Desktop", game.Http.Forms[0][1].Value);
        // The server answers with the bare player id, so any marker or other text would make the
        // parse throw.
        var id = int.Parse(Assert.Single(game.Values).Body);
        await using var db = server.OpenDatabase();
        var player = await db.Players.SingleAsync(p => p.Id == id);
        Assert.Equal(("Desktop", 2, "Metz"), (player.Platform, player.CollectivityId, player.City));
    }

    [Fact]
    public async Task Survey_ticks_post_as_ones_and_zeros_and_the_server_keeps_them()
    {
        var server = await servers.On("Sqlite");
        using var game = new ClientGame(server.BaseUrl);
        var player = await server.RegisterAsync(2);
        var answer = new SurveyAnswer(2, player);
        (answer.Answers[0], answer.Answers[2]) = (true, true);

        await game.SendAsync(n => n.PostSurveyAnswer(answer));

        var form = Assert.Single(game.Http.Forms);
        // Ticks at indexes 0 and 2 give 1, 0, 1, 0 in the first four answer fields; slots without
        // a tick are posted too, up to Answer10.
        Assert.Equal(["1", "0", "1", "0"], form.Where(f => f.Key.StartsWith("Answer")).Take(4).Select(f => f.Value));
        Assert.Equal("Answer10", form[^1].Key);
        Assert.Equal("[SUCCESS]", Assert.Single(game.Values).Body);
        await using var db = server.OpenDatabase();
        // Each slot is one bit: index 0 adds 1 and index 2 adds 4, so the stored number is 5, or
        // 101 in binary.
        Assert.Equal(0b101, (await db.SurveyResponses.SingleAsync(r => r.PlayerId == player)).TickedSlots);
    }

    [Fact]
    public async Task A_log_without_event_value_posts_an_empty_field_and_is_stored()
    {
        var server = await servers.On("Sqlite");
        using var game = new ClientGame(server.BaseUrl);
        // Eight random hex digits make the event name unique, so SingleAsync below finds this row
        // and no other test's.
        var eventName = "NewLevel-" + Guid.NewGuid().ToString("N")[..8];
        var log = new PlayerLog { IdPlayer = 0, Event = eventName, EventValue = null, Timestamp = new DateTime(2026, 4, 3, 8, 9, 10), GameVersion = 50 };

        await game.SendAsync(n => n.PostLog(log));

        var form = Assert.Single(game.Http.Forms);
        // A null value is sent as an empty string and not left out, so the last field is there for
        // the server to read.
        Assert.Equal(new KeyValuePair<string, string>("EventValue", ""), form[^1]);
        // A rate that was not set goes out as zero, with a decimal point and five decimals.
        Assert.Equal("0.00000", form.Single(f => f.Key == "SuccessfulSortRate").Value);
        Assert.Equal("[SUCCESS]", Assert.Single(game.Values).Body);
        await using var db = server.OpenDatabase();
        Assert.Equal("", (await db.PlayerLogs.SingleAsync(l => l.Event == eventName)).EventValue);
    }

    [Fact]
    public async Task HTTP_503_gives_the_maintenance_error_and_no_value()
    {
        await using var stub = StubHttpServer.AnsweringStatus(503);
        using var game = new ClientGame(stub.BaseUrl);

        await game.SendAsync(n => n.GetCountries());
        // The run continues past frame 100 after the error has arrived, so a second event for the
        // same request would show up in the lists.
        await game.RunUntilAsync(() => game.Host.Clock.FrameCount > 100);

        Assert.Equal([("GetCountries", ServerErrorClassifier.SERVER_IN_MAINTENANCE)], game.Errors);
        Assert.Empty(game.Values);
        Assert.Empty(game.TimeOuts);
        Assert.Null(game.Network.ReceivedValue);
    }

    [Fact]
    public async Task A_server_that_never_answers_gives_exactly_one_time_out_on_the_game_clock()
    {
        await using var stub = StubHttpServer.NeverAnswering();
        using var game = new ClientGame(stub.BaseUrl, timeoutSeconds: 2f);
        game.Host.FrameDelta = 0.1f;

        // Sent without SendAsync, which would keep running frames until the time-out and hide the
        // moment at which it came.
        game.Network.PostLog(new PlayerLog { Event = "Connection", Timestamp = new DateTime(2026, 1, 1) });
        // With frames of 0.1 seconds, 19 of them make 1.9 seconds, just short of the limit of 2.
        // Two more reach 2.1, and running on past frame 200 would reveal a second time-out.
        game.Host.RunFrames(19);
        var before = game.Events;
        game.Host.RunFrames(2);
        await game.RunUntilAsync(() => game.Host.Clock.FrameCount > 200);

        Assert.Equal(0, before);
        Assert.Equal(["PostLog"], game.TimeOuts);
        Assert.Empty(game.Values);
        Assert.Empty(game.Errors);
    }

    [Theory]
    // game speed; the HTTP layer's own limit of 0.3 real seconds would end the transfer first at speed 0.5
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(10f)]
    public async Task Only_the_game_clock_times_a_request_out_whatever_the_game_speed(float speed)
    {
        await using var stub = StubHttpServer.NeverAnswering();
        using var game = new ClientGame(stub.BaseUrl, timeoutSeconds: 1f, downloadLimit: TimeSpan.FromMilliseconds(300));
        game.Host.FrameDelta = 0.05f;
        game.Host.Clock.TimeScale = speed;
        // One frame in game seconds: 0.025 at speed 0.5, 0.05 at speed 1 and 0.5 at speed 10.
        var frame = 0.05 * speed;

        var sent = game.Host.Clock.Time;
        game.Network.GetCountries();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Each frame is paired with 50 real milliseconds. At speed 0.5 the limit takes 40 frames,
        // about two real seconds and far beyond the transfer limit of 0.3; at speed 10 it takes
        // about two frames.
        while (game.Events == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Host.RunFrame();
            await Task.Delay(50);
        }
        var timedOutAfter = game.Host.Clock.Time - sent;
        // Ten more frames with real time between them give a late second event the chance to
        // appear.
        for (var i = 0; i < 10; i++)
        {
            game.Host.RunFrame();
            await Task.Delay(20);
        }

        Assert.Equal(["GetCountries"], game.TimeOuts);
        Assert.Empty(game.Errors);
        Assert.Empty(game.Values);
        // The time-out can only be noticed on a frame, so up to two frames of delay are allowed:
        // 1.0 to 1.05 at speed 0.5, and 1.0 to 2.0 at speed 10.
        Assert.InRange(timedOutAfter, 1.0, 1.0 + 2 * frame);
    }

    [Fact]
    public void A_transfer_that_fails_at_once_still_reports_after_the_operation_returned()
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        game.Http.Inner = new OfflineHttpClient();

        game.Network.GetCountries();
        // The count is taken before any frame runs. The failure must be reported from a later
        // frame, so that the caller is not interrupted by the event inside its own call.
        var duringCall = game.Events;
        game.Host.RunFrames(2);

        Assert.Equal(0, duringCall);
        Assert.Equal([("GetCountries", ServerErrorClassifier.SERVER_UNREACHABLE)], game.Errors);
    }

    [Theory]
    [InlineData("http://verdaline.example.org/")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public async Task The_client_only_talks_https_or_http_on_loopback(string serverUrl)
    {
        using var game = new ClientGame(serverUrl);

        await game.SendAsync(n => n.GetCountries());

        // The address is refused before the HTTP client is called, so nothing is recorded, yet the
        // caller still gets the usual error event.
        Assert.Empty(game.Http.Urls);
        Assert.Equal([("GetCountries", ServerErrorClassifier.SERVER_UNREACHABLE)], game.Errors);
    }

    /// <summary>
    /// Plain HTTP is allowed for loopback hosts only, so a private network address is refused. The
    /// name 127.0.0.1.example.org merely begins like a loopback address, which a comparison of
    /// prefixes would let through. Null is refused without throwing.
    /// </summary>
    [Theory]
    [InlineData("https://verdaline.example.org/", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("http://localhost:5000/", true)]
    [InlineData("http://[::1]:5000/", true)]
    [InlineData("http://192.168.1.10/", false)]
    [InlineData("http://127.0.0.1.example.org/", false)]
    [InlineData(null, false)]
    public void Address_policy(string? url, bool allowed) => Assert.Equal(allowed, ServerAddressPolicy.IsAllowed(url));

    /// <summary>
    /// Desktop systems and the headless host share one name. An unknown or null device name gives
    /// the text "[ERROR]", not an exception.
    /// </summary>
    [Theory]
    [InlineData("Android", "Android")]
    [InlineData("iOS", "iOS")]
    [InlineData("WebGL", "WebGL")]
    [InlineData("Editor", "Editor")]
    [InlineData("LinuxDesktop", "Desktop")]
    [InlineData("WindowsDesktop", "Desktop")]
    [InlineData("Headless", "Desktop")]
    [InlineData("Toaster", "[ERROR]")]
    [InlineData(null, "[ERROR]")]
    public void Platform_names(string? device, string sent) => Assert.Equal(sent, ClientPlatform.FromDeviceName(device));

    /// <summary>
    /// Status alone does not decide: two rows share the same kind and status 200, and only the text
    /// separates maintenance from a general error. A 404 counts as unreachable, while 500 and 429
    /// are general errors.
    /// </summary>
    [Theory]
    [InlineData(HttpErrorKind.ProtocolError, 404, "HTTP/1.1 404 Not Found", ServerErrorClassifier.SERVER_UNREACHABLE)]
    [InlineData(HttpErrorKind.ConnectionError, 0, "Cannot resolve the host name (x)", ServerErrorClassifier.SERVER_UNREACHABLE)]
    [InlineData(HttpErrorKind.ConnectionError, 0, "Cannot connect to the server (refused)", ServerErrorClassifier.SERVER_UNREACHABLE)]
    [InlineData(HttpErrorKind.ProtocolError, 503, "HTTP/1.1 503 Service Unavailable", ServerErrorClassifier.SERVER_IN_MAINTENANCE)]
    [InlineData(HttpErrorKind.DataProcessingError, 200, "FileNotFoundException", ServerErrorClassifier.SERVER_IN_MAINTENANCE)]
    [InlineData(HttpErrorKind.ProtocolError, 500, "HTTP/1.1 500 Internal Server Error", ServerErrorClassifier.SERVER_ERROR)]
    [InlineData(HttpErrorKind.ProtocolError, 429, "HTTP/1.1 429 Too Many Requests", ServerErrorClassifier.SERVER_ERROR)]
    [InlineData(HttpErrorKind.DataProcessingError, 200, "not valid utf-8", ServerErrorClassifier.SERVER_ERROR)]
    public void Failures_map_onto_three_texts(HttpErrorKind kind, int status, string text, string message) =>
        Assert.Equal(message, ServerErrorClassifier.Classify(kind, status, text));
}
