/*
 * Checks the defaults, the clamping and the flag rules of PrefManager against a real preferences
 * file. xUnit creates the class anew for each test, so the constructor opens an empty store in a
 * new folder and Dispose removes it again.
 */
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Economy;

public class PrefManagerTests : IDisposable
{
    private readonly World world = new(new ManualClock());
    private readonly TempFolder folder = new();

    public PrefManagerTests()
    {
        Preferences.Open(folder.File(Preferences.FileName));
    }

    public void Dispose()
    {
        folder.Dispose();
        world.Dispose();
    }

    [Fact]
    public void Empty_store_reads_the_defaults()
    {
        Assert.Equal(0, PrefManager.GetMoney);
        Assert.Equal(1, PrefManager.GetLevel);
        Assert.Equal(1, PrefManager.GetSound);
        Assert.Equal(1, PrefManager.GetMusic);
        Assert.Equal(1, PrefManager.GetVibration);
        Assert.True(PrefManager.IsGiveMoney);
        Assert.True(PrefManager.HasTutorial);
        Assert.Equal(0, PrefManager.GetTutorialIndex);
        Assert.False(PrefManager.IsRateUsRequested());
        Assert.False(PrefManager.IsByPass);
        Assert.Equal("Music", PrefManager.PKEY_MUSIC);
    }

    /// <summary>
    /// In 32 bits, int.MaxValue - 10 + 100 would wrap to a negative number and be clamped to 0; the
    /// wider sum is clamped to int.MaxValue instead. The lower bound is 0, so 0 - 5 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 0)]
    [InlineData(400, -150, 250)]
    [InlineData(100, int.MinValue, 0)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 1_000_000_000, int.MaxValue)]
    [InlineData(5, 0, 5)]
    public void ChangeMoney_adds_in_64_bits_then_clamps(int balance, int change, int expected)
    {
        PrefManager.SetMoney(balance);
        var heard = new List<int>();
        // Attached after SetMoney and reading the balance inside the handler, so it proves one
        // event, raised after the new value is stored. A change of 0 raises it as well.
        ActionManager.OnMoneyChanged += () => heard.Add(PrefManager.GetMoney);

        PrefManager.ChangeMoney(change);

        Assert.Equal(expected, PrefManager.GetMoney);
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void Flags_read_true_only_at_1_and_counters_move_by_their_delta()
    {
        Preferences.Set("GiveMoney", 2);
        Assert.False(PrefManager.IsGiveMoney);
        PrefManager.SetByPass(true);
        Assert.Equal(1, Preferences.Get("Bypass", 0));
        PrefManager.SetRateUsRequested(true);
        Assert.Equal(1, Preferences.Get("rate_us_request_pref", 0));
        PrefManager.ChangeTutorialIndex(3);
        PrefManager.ChangeTutorialIndex(-1);
        Assert.Equal(2, Preferences.Get("tutorial_index", 0));
        // The level has no lower bound: from the default of 1, two steps down give -1.
        PrefManager.DecrementLevel();
        PrefManager.DecrementLevel();
        Assert.Equal(-1, PrefManager.GetLevel);
        PrefManager.ResetLevel();
        Assert.Equal(1, PrefManager.GetLevel);
    }
}
