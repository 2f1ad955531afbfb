/*
 * Checks how remote settings are read from text, stored as JSON and passed on to RemoteManager.
 * Most tests build a separate KestroRemoteConfig through With and call a typed getter, which
 * returns the caller's default when the text does not parse. The RemoteManager tests fill the
 * shared KestroRemoteConfig.Instance instead, and do so before the manager is created, because it
 * takes its values from there.
 */
using System.Text.Json;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Sdk;

public sealed class KestroRemoteConfigTests
{
    /// <summary>
    /// "yes" runs with both defaults to show that unknown text returns the default and is not
    /// simply read as false. "1" is unknown text too.
    /// </summary>
    [Theory]
    [InlineData("TRUE", false, true)]
    [InlineData("false", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("yes", false, false)]
    [InlineData("1", false, false)]
    public void Bools_read_true_or_false_in_any_case_else_the_default(string text, bool def, bool expected)
    {
        using var game = new GameHarness();
        KestroRemoteConfig config = With(("flag", text));
        Assert.Equal(expected, config.GetBool("flag", def));
    }

    /// <summary>
    /// Surrounding spaces are accepted, but fractions, commas and exponents are not. 99999999999
    /// exceeds the int maximum of 2147483647 and gives the default 7, neither wrapped nor clamped.
    /// </summary>
    [Theory]
    [InlineData("90", 90)]
    [InlineData(" -3 ", -3)]
    [InlineData("90.5", 7)]
    [InlineData("1,5", 7)]
    [InlineData("1e3", 7)]
    [InlineData("99999999999", 7)]
    public void Integers_are_plain_integer_text(string text, int expected)
    {
        using var game = new GameHarness();
        Assert.Equal(expected, With(("n", text)).GetInt("n", 7));
    }

    /// <summary>
    /// Exponents are allowed here, unlike for integers. "1,5" must give the default -1; with
    /// thousands separators allowed it would read as 15.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5)]
    [InlineData("-2.25", -2.25)]
    [InlineData("1e3", 1000)]
    [InlineData("1,5", -1)]
    [InlineData("1.000,5", -1)]
    [InlineData("$5", -1)]
    [InlineData("", -1)]
    public void Decimals_use_the_point_and_no_thousands_separator(string text, double expected)
    {
        using var game = new GameHarness();
        KestroRemoteConfig config = With(("d", text));
        Assert.Equal(expected, config.GetDouble("d", -1));
        // The expected values are exact in both float and double, so no tolerance is needed.
        Assert.Equal((float)expected, config.GetFloat("d", -1f));
    }

    [Fact]
    public void Long_reads_sixty_four_bits_and_missing_or_null_values_give_the_default()
    {
        using var game = new GameHarness();
        KestroRemoteConfig config = With(("big", "99999999999"), ("none", null));
        // Too large for an int, so a getter that went through 32 bits would fail.
        Assert.Equal(99999999999L, config.GetLong("big", 0));
        Assert.Equal("x", config.Get("none", "x"));
        Assert.Equal("x", config.Get("missing", "x"));
        // A key present with a null value behaves like a missing key, for typed getters as well.
        Assert.Equal(3, config.GetInt("none", 3));
    }

    [Fact]
    public void An_entry_without_a_key_is_skipped_and_a_later_duplicate_wins()
    {
        using var game = new GameHarness();
        var config = new KestroRemoteConfig();
        config.Initialize(new RemoteParameters
        {
            remoteParams = [new RemoteKey { key = "a", value = "1" }, new RemoteKey { key = null, value = "lost" }, null!, new RemoteKey { key = "a", value = "2" }, new RemoteKey { key = "b", value = "3" }],
        });
        // Sorted first, because a dictionary promises no order. Both the null key and the null
        // entry are gone.
        Assert.Equal(["a", "b"], config.variables.Keys.Order());
        Assert.Equal("2", config.variables["a"]);
    }

    [Fact]
    public void Malformed_stored_text_leaves_the_settings_as_they_were()
    {
        using var game = new GameHarness();
        KestroRemoteConfig config = With(("interstitial_time", "60"));
        config.Initialize("{ this is not json");
        // Valid JSON of the wrong shape, an array instead of an object. Like the broken text above
        // it must neither throw nor clear the 60 already loaded.
        config.Initialize("[1,2]");
        Assert.Equal(60, config.GetInt("interstitial_time", 90));
    }

    [Fact]
    public void The_stored_file_format_is_indented_with_tag_before_the_keys_and_reads_back()
    {
        using var game = new GameHarness();
        var parameters = new RemoteParameters { remoteParams = [new RemoteKey { key = "interstitial_time", value = "60" }] };
        string text = JsonSerializer.Serialize(parameters, KestroRemoteConfig.FileOptions);
        // The tag was never set, so NO_TAG is the default being written. Line endings are evened
        // out so that the check holds on each platform.
        Assert.Contains("\n  \"tag\": \"NO_TAG\"", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.True(text.IndexOf("\"tag\"", StringComparison.Ordinal) < text.IndexOf("\"remoteParams\"", StringComparison.Ordinal));
        var config = new KestroRemoteConfig();
        config.Initialize(text);
        Assert.Equal(60, config.GetInt("interstitial_time", 90));
    }

    [Fact]
    public void A_remote_manager_already_in_the_scene_still_reads_its_values()
    {
        using var game = new GameHarness();
        KestroRemoteConfig.Instance.Initialize(new RemoteParameters { remoteParams = [new RemoteKey { key = "interstitial_time", value = "45" }] });
        RemoteManager placed = new GameObject("Placed").AddComponent<RemoteManager>();
        RemoteManager found = RemoteManager.Instance;
        // Instance adopts the component already in the scene instead of creating a second one.
        Assert.Same(placed, found);
        Assert.Equal(45, found.InterstitialTime);
        // No remote key was given for this or the two flags below, so these are the manager's own
        // defaults.
        Assert.Equal(50, found.RateUsRequest);
        Assert.True(found.InterstitialActive);
        Assert.False(found.DebugActive);
    }

    [Fact]
    public void The_debug_query_answers_with_the_remote_debug_flag()
    {
        using var game = new GameHarness();
        KestroRemoteConfig.Instance.Initialize(new RemoteParameters { remoteParams = [new RemoteKey { key = "debug_active", value = "True" }] });
        game.Start();
        Assert.True(ActionManager.IsDebugBuild!());
        RemoteManager.Instance.DebugActive = false;
        // The query reads the flag on each call; a value captured at start would still answer
        // true.
        Assert.False(ActionManager.IsDebugBuild!());
    }

    /// <summary>
    /// Null values are passed through as they are, which lets a test tell a null value from an
    /// absent key.
    /// </summary>
    private static KestroRemoteConfig With(params (string Key, string? Value)[] pairs)
    {
        var config = new KestroRemoteConfig();
        config.Initialize(new RemoteParameters { remoteParams = pairs.Select(p => new RemoteKey { key = p.Key, value = p.Value }).ToList() });
        return config;
    }
}
