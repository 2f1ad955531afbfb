/*
 * Checks how service settings are put together from defaults, a JSON file, environment variables
 * and command-line overrides, and how each source reports bad input. The tests go through one
 * helper that feeds the loader a temporary folder, a fake environment and a warning collector, so
 * the real environment is not read there. Bad files produce warnings and leave the defaults
 * standing, while bad options make the command-line parse fail.
 */
using ChocoFactory.Tests.Economy;

namespace ChocoFactory.Tests.Frame;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list starts empty every time and the
    /// counts below belong to one load.
    /// </summary>
    private readonly List<string> warnings = [];

    [Fact]
    public void Defaults_need_no_network()
    {
        using var folder = new TempFolder();
        ServiceSettings settings = Load(folder, [], _ => null);
        Assert.False(settings.UsesNetwork);
        Assert.Equal("", settings.RemoteConfigAddress);
        Assert.Equal("", settings.TimeServiceAddress);
        Assert.Equal(0, settings.AdRevenue);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Option_beats_environment_which_beats_the_file()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ServiceSettings.FileName), """
            { "adNetwork": { "fillRate": 0.25, "latencySeconds": 3, "name": "FileNet" },
              "timeService": { "address": "https://time.example/" } }
            """);
        var env = new Dictionary<string, string>
        {
            ["CHOCOFACTORY_AD_NETWORK_FILL_RATE"] = "0.5",
            ["CHOCOFACTORY_AD_NETWORK_LATENCY_SECONDS"] = "2",
        };
        // The fill rate is set in all three places and the option's 0.75 wins over 0.5 and 0.25.
        // The latency has no option, so the variable's 2 beats the file's 3; the name and address
        // are only in the file.
        ServiceSettings settings = Load(folder, ["adNetwork.fillRate=0.75"], env.GetValueOrDefault);
        Assert.Equal(0.75, settings.AdFillRate);
        Assert.Equal(2, settings.AdLatencySeconds);
        Assert.Equal("FileNet", settings.AdNetworkName);
        Assert.Equal("https://time.example/", settings.TimeServiceAddress);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Token_comes_from_its_variable_only_and_never_appears_in_a_warning()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ServiceSettings.FileName), """{ "serverFetch": { "token": "FILETOKEN123" } }""");
        // The file's token is ignored but causes the single warning, which must not repeat its
        // value. On the command line the same key is refused outright, again without echoing the
        // value.
        ServiceSettings settings = Load(folder, [], name => name == ServiceSettings.TokenVariable ? "ENVTOKEN456" : null);
        Assert.Equal("ENVTOKEN456", settings.ServerToken);
        Assert.Single(warnings);
        Assert.DoesNotContain("FILETOKEN123", warnings[0], StringComparison.Ordinal);
        Assert.NotNull(ServiceSettings.CheckOverride("serverFetch.token=abc"));
        Assert.Null(CommandLine.Parse(["--set", "serverFetch.token=abc"], out string? error));
        Assert.DoesNotContain("abc", error!, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "adNetwork": { "fillRate": 1.5 } }""")]
    [InlineData("""{ "adNetwork": { "fillRate": "1,5" } }""")]
    [InlineData("""{ "remoteConfig": { "address": "ftp://x/y" } }""")]
    [InlineData("""{ "nothing": { "here": 1 } }""")]
    public void A_bad_file_warns_keeps_defaults_and_is_left_alone(string text)
    {
        using var folder = new TempFolder();
        string path = folder.File(ServiceSettings.FileName);
        File.WriteAllText(path, text);
        ServiceSettings settings = Load(folder, [], _ => null);
        // With a fill rate of 1.5 in the file, the result is the default 1, as it also is for
        // files that never mention the rate.
        Assert.Equal(1, settings.AdFillRate);
        Assert.Equal("", settings.RemoteConfigAddress);
        Assert.NotEmpty(warnings);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("adNetwork.fillRate")]
    [InlineData("nope.key=1")]
    [InlineData("adNetwork.fillRate=-1")]
    [InlineData("timeService.address=file:///etc/passwd")]
    [InlineData("serverFetch.address=https://user:pw@host:2083")]
    [InlineData("timeService.listenSeconds=0.5")]
    public void A_bad_option_is_refused_with_one_line(string pair)
    {
        // Unlike a bad file, a bad pair gives no options at all, so the caller has only the error
        // line to show.
        Assert.Null(CommandLine.Parse(["--set", pair], out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Environment_variable_names_follow_the_keys()
    {
        // Each dot and each inner capital becomes an underscore: remoteConfig.address turns into
        // REMOTE_CONFIG_ADDRESS behind the common prefix.
        Assert.Equal("CHOCOFACTORY_REMOTE_CONFIG_ADDRESS", ServiceSettings.VariableOf("remoteConfig.address"));
        Assert.Equal("CHOCOFACTORY_SERVER_FETCH_FILE_PATH", ServiceSettings.VariableOf("serverFetch.filePath"));
    }

    private ServiceSettings Load(TempFolder folder, string[] overrides, Func<string, string?> env) =>
        ServiceSettings.Load(folder.Path, overrides, env, warnings.Add);
}
