/*
 * Plays one game through the harness with an installed Autoplayer, 30 frames at a time, until the
 * first money is collected or 300 simulated seconds have passed. Each change of task seen on the
 * way is noted with its time and the player's position, and that trace becomes the message if a
 * goal was missed.
 */
using System.Numerics;
using System.Text;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Autoplay;

/// <summary>The autoplayer playing the real level from a new game, headless, on simulated time.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void From_a_new_game_the_autoplayer_makes_the_first_sale_and_collects_its_money_within_five_minutes()
    {
        using var h = new FactoryHarness();
        Autoplayer autoplayer = Autoplayer.Install(h.World);
        h.Start();
        JoystickSeam seam = h.World.GetModule<JoystickSeam>()!;
        seam.Source.Tap(new Vector2(640f, 360f));
        var trace = new StringBuilder();
        AutoplayTask last = AutoplayTask.None;

        float limit = 300f;
        while (Time.SinceStart < limit && ShopStats.Current.First(ShopFirst.MoneyCollection) is null)
        {
            h.Frames(30);
            // The task is looked at once per 30 frames, so one that starts and ends in between
            // leaves no entry.
            if (autoplayer.Task != last)
            {
                last = autoplayer.Task;
                trace.Append(Math.Round(Time.SinceStart, 1)).Append(' ').Append(last).Append(" @").Append(h.Player.Transform.Position).AppendLine();
            }
        }

        ShopStats stats = ShopStats.Current;
        Assert.True(stats.First(ShopFirst.Sale) is not null, "no sale in five minutes:\n" + trace);
        Assert.True(stats.First(ShopFirst.MoneyCollection) is not null, "no money collected in five minutes:\n" + trace);
        // A comparison with a null is false, so this also demands that both firsts were reached.
        Assert.True(stats.First(ShopFirst.Spawner) < stats.First(ShopFirst.Machine));
        Assert.Equal(0, EngineLog.ExceptionCount);
    }
}
