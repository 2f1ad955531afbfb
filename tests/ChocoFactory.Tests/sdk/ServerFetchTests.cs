/*
 * Exercises KestrovaSDKManager's two server reads, the configured file fetch and ReadServerData,
 * against an HTTP server on the loopback address. Game puts address, path, user and token into the
 * settings before the start, and Capture then takes over the log sinks, so a test calls Game, then
 * Capture, then the read. Answers arrive from outside the frame loop, so the test steps frames
 * with StartSceneTests.WaitFor before it looks at requests, log lines or callbacks. The rule on
 * where credentials may travel is tested directly, without a game.
 */
using ChocoFactory.Engine;
using ChocoFactory.Services.Network;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Sdk;

public sealed class ServerFetchTests
{
    /// <summary>
    /// The token has a fixed, recognisable value so that the tests can search the captured log for
    /// it as well as the request.
    /// </summary>
    private const string Token = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    /// <summary>
    /// A null result line marks a status that must fail. The body "the file" has 8 characters,
    /// which is the length the success line reports.
    /// </summary>
    [Theory]
    [InlineData(200, "the file", "result : the file length : 8")]
    [InlineData(403, "forbidden", null)]
    [InlineData(404, "", null)]
    [InlineData(500, "oops", null)]
    public void L_fetches_the_file_and_writes_the_result_only_on_success_never_the_token(int status, string body, string? resultLine)
    {
        using var server = new LoopbackServer(LoopbackServer.Response(status, "X", body));
        // The path holds slashes, a space and a question mark so that escaping shows: they must
        // arrive as %2F, %20 and %3F, or the question mark would cut into the query.
        using var game = Game(server.Address, "/home/user/public_html/app data/v1?.json");
        var lines = Capture(game.World);
        KestrovaSDKManager manager = GameObject.FindObjectOfType<KestrovaSDKManager>()!;

        game.World.Input.Source = null;
        manager.FetchConfiguredFile();
        // The second call comes while the first is still running. It must only log "already
        // running", which the single recorded request confirms.
        manager.FetchConfiguredFile();
        StartSceneTests.WaitFor(game, () => !manager.IsFetching);

        Assert.Single(server.Requests);
        string request = server.Requests[0];
        // The space at the end of the expected text closes the request target, so nothing may
        // follow the file name.
        Assert.StartsWith("GET /execute/Fileman/fetchfile?file=%2Fhome%2Fuser%2Fpublic_html%2Fapp%20data%2Fv1%3F.json ", request, StringComparison.Ordinal);
        Assert.Contains("Authorization: cpanel " + Token, request, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("already running", StringComparison.Ordinal));
        if (resultLine is null)
        {
            Assert.DoesNotContain(lines, l => l.StartsWith("result :", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("Server fetch failed", StringComparison.Ordinal));
        }
        else
        {
            // This overload compares whole list entries, so the result line must match exactly and
            // not just occur inside a longer one.
            Assert.Contains(resultLine, lines);
        }

        // Stands after both branches because failure messages must keep the token out of the log
        // too.
        Assert.DoesNotContain(lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty 200 and a 404 both count as data_end, other failures as error, and the body reaches
    /// the callback only with successful.
    /// </summary>
    [Theory]
    [InlineData(200, "body", UploadStatus.successful, "body")]
    [InlineData(200, "", UploadStatus.data_end, "")]
    [InlineData(404, "not here", UploadStatus.data_end, "")]
    [InlineData(500, "oops", UploadStatus.error, "")]
    [InlineData(403, "no", UploadStatus.error, "")]
    public void Read_server_data_reports_each_answer_once(int status, string body, UploadStatus expected, string expectedText)
    {
        using var server = new LoopbackServer(LoopbackServer.Response(status, "X", body));
        using var game = Game(server.Address, "/f");
        var lines = Capture(game.World);
        var results = new List<(UploadStatus, string)>();
        KestrovaSDKManager.ReadServerData(server.Address, "/test/data/AppVersion", (s, t) => results.Add((s, t)));
        StartSceneTests.WaitFor(game, () => results.Count > 0);
        // Three more frames give a second callback the chance to show up, so the comparison proves
        // one report and not just a first one.
        game.Frames(3);
        Assert.Equal([(expected, expectedText)], results);
        // The user name "dev" comes from the settings made in Game. This read sends it before the
        // token, while the file fetch sends the token alone.
        Assert.Contains("Authorization: whm dev:" + Token, server.Requests[0], StringComparison.Ordinal);
        Assert.Contains("connection complete status code : " + status, lines);
        Assert.DoesNotContain(lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_server_is_a_connection_error_and_a_200_body_that_cannot_be_read_is_an_error()
    {
        using var game = Game(LoopbackServer.RefusedAddress(), "/f");
        var results = new List<(UploadStatus, string)>();
        KestrovaSDKManager.ReadServerData(LoopbackServer.RefusedAddress(), "/x", (s, t) => results.Add((s, t)));
        StartSceneTests.WaitFor(game, () => results.Count > 0);
        Assert.Equal([(UploadStatus.error, "")], results);
        // The status is 200 but the answer is flagged as failed and has no body, so Interpret must
        // not decide by the status alone.
        Assert.Equal((UploadStatus.error, ""), KestrovaSDKManager.Interpret(new ServerAnswer(false, 200, null, "stream broke")));
    }

    /// <summary>
    /// Plain http to a private network address is refused like any other host. Loopback passes in
    /// its IPv4, name and IPv6 forms.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", false)]
    [InlineData("http://10.0.0.5:2083", false)]
    [InlineData("https://example.com:2083", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:8080", true)]
    public void Credentials_go_over_https_or_to_loopback_only(string address, bool allowed)
    {
        // Record.Exception returns null when nothing was thrown, so null means the address was
        // accepted.
        Exception? refused = Record.Exception(() => ControlPanelClient.CheckCredentialTransport(new Uri(address)));
        Assert.Equal(allowed, refused is null);
    }

    [Fact]
    public void Without_settings_L_sends_nothing()
    {
        // Starts the harness directly and not through Game, so no token is configured. The message
        // must be in the log as soon as the call returns, hence no waiting.
        using var game = new GameHarness().Start();
        var lines = Capture(game.World);
        GameObject.FindObjectOfType<KestrovaSDKManager>()!.FetchConfiguredFile();
        Assert.Contains(lines, l => l.Contains(ServiceSettings.TokenVariable, StringComparison.Ordinal));
        Assert.Equal(0, SdkState.Of(game.World).NetworkRequests);
    }

    private static GameHarness Game(string address, string filePath)
    {
        var game = new GameHarness();
        // The settings have to be in place before Start. The lookup function answers for the token
        // variable only, so the test does not depend on the machine's environment.
        GameContext.Of(game.World).ServiceSettings = ServiceSettings.Load(
            game.Folder.Path,
            ["serverFetch.address=" + address, "serverFetch.filePath=" + filePath, "serverFetch.userName=dev"],
            name => name == ServiceSettings.TokenVariable ? Token : null,
            _ => { });
        return game.Start();
    }

    private static List<string> Capture(World world)
    {
        var lines = new List<string>();
        world.Log.Sink = (_, line) =>
        {
            lock (lines)
            {
                lines.Add(line);
            }
        };
        // Both sinks write to the same list, so a search covers the world's log and the game
        // context's log together.
        GameContext.Of(world).LogSink = (_, line) => lines.Add(line);
        return lines;
    }
}
