using System.Numerics;
using System.Text;
using ChocoFactory.DevTools;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Tutorial;

/// <summary>The tutorial on the real level: what each step points at, and a new game played through its steps.</summary>
public sealed class TutorialPlayTests
{
    [Fact]
    public void The_first_step_points_at_the_first_spawners_floor_patch_with_a_line_from_the_player()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        h.Frames(3);

        Vector3 patch = h.Spawner(0).OpenProductArea!.Transform.Position;
        Assert.True(TutorialTargets.TryGetCurrentTarget(out Vector3 target));
        Assert.InRange(Flat(target - patch).Length(), 0f, 2f);

        TutorialHint hint = GameObject.FindObjectOfType<TutorialHint>()!;
        Assert.Equal(TutorialStepType.OpenSpawner, hint.step);
        Assert.True(hint.PointerShown);
        Assert.InRange(Flat(hint.arrow!.Position - target).Length(), 0f, 0.01f);
        Assert.True(hint.arrow.Position.Y > target.Y + 2f);
        Assert.True(hint.LineShown);
        Vector3 player = h.Player.Transform.Position;
        Assert.InRange(Flat(hint.line!.GetPosition(0) - player).Length(), 0f, 0.01f);
        Assert.InRange(Flat(hint.line.GetPosition(1) - target).Length(), 0f, 0.01f);
    }

    [Theory]
    [InlineData(TutorialStepType.OpenSpawner)]
    [InlineData(TutorialStepType.GoMachine)]
    [InlineData(TutorialStepType.CollectCreatedChocolate)]
    [InlineData(TutorialStepType.GoToCashRegister)]
    [InlineData(TutorialStepType.CollectMoney)]
    [InlineData(TutorialStepType.GoRoom)]
    public void Asking_for_a_target_every_frame_allocates_nothing(TutorialStepType step)
    {
        using var h = new FactoryHarness();
        h.Saved(new GameData { spawnerData = { new ProducerData(0, 1) }, machineData = { new ProducerData(0, 1) }, shelfData = { new ProducerData(0, 1) }, cashRegisterData = { new ProducerData(0, 1) } });
        h.Start();
        TutorialTargets targets = TutorialTargets.Current!;
        Assert.True(targets.TryGetTarget(step, out _));

        // The quietest of three windows: a one-off allocation of the runtime (a tier-up) must not fail the test.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++)
            {
                targets.TryGetTarget(step, out _);
                targets.TryGetPlayer(out _);
                TutorialTargets.TryGetCurrentTarget(out _);
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// The autoplayer plays a new game; every step the tutorial starts has a place to point at while it runs, and the
    /// steps start and complete in their order, through the areas that see the player's actions.
    /// </summary>
    [Fact]
    public void A_new_game_played_through_goes_through_the_steps_in_order_and_each_has_a_target()
    {
        using var h = new FactoryHarness();
        using var logs = new LogCapture();
        Autoplayer.Install(h.World);
        h.Start();
        var started = new List<TutorialStepType>();
        var completed = new List<TutorialStepType>();
        ActionManager.OnTutorialStepStarted += s =>
        {
            if (started.Count == 0 || started[^1] != s)
            {
                started.Add(s);
            }
        };
        ActionManager.OnTutorialStepCompleted += completed.Add;
        h.World.GetModule<JoystickSeam>()!.Source.Tap(new Vector2(640f, 360f));

        var pointed = new HashSet<TutorialStepType>();
        var toured = new HashSet<TutorialStepType>();
        var trace = new StringBuilder();
        while (Time.SinceStart < 400f && !pointed.Contains(TutorialStepType.GoRoom))
        {
            h.Frames(15);
            if (ActionManager.HasActiveTutorial!() && TutorialTargets.TryGetCurrentTarget(out _))
            {
                pointed.Add(ActionManager.CurrentTutorial!());
            }

            if (CameraMovement.Instance is { canMove: false })
            {
                toured.Add(ActionManager.CurrentTutorial!());
            }
        }

        trace.Append("started ").AppendJoin(',', started).Append("; completed ").AppendJoin(',', completed);
        Assert.True(PrefManager.GetTutorialIndex >= (int)TutorialStepType.GoRoom, trace.ToString());
        Assert.Equal(TutorialManager.DefaultSteps, started.Take(7));
        foreach (TutorialStepType step in TutorialManager.DefaultSteps)
        {
            Assert.Contains(step, pointed);
        }

        // The camera shows the first product, then the register when the register step starts.
        Assert.Contains(TutorialStepType.CollectCreatedChocolate, toured);
        Assert.Contains(TutorialStepType.GoToCashRegister, toured);

        // The last step ends in the upgrade panel; the first six end on the shop floor.
        Assert.Equal(TutorialManager.DefaultSteps[..6], completed.Distinct().Take(6));

        Assert.True(logs.Count("nothing to point at") == 0, string.Join("\n", logs.Lines.Select(l => l.Line).Where(l => l.Contains("point at") || l.Contains("completed"))));

        // Following the last arrow: on the player panel's floor trigger the panel opens and the tutorial ends.
        Assert.True(TutorialTargets.TryGetCurrentTarget(out Vector3 room));
        Vector3 trigger = UpgradeRoomQuery.Trigger(DoorUpgradeType.Player)!.Transform.Position;
        Assert.InRange(Flat(room - trigger).Length(), 0f, 2f);
        h.Teleport(room);
        Assert.True(h.SecondsUntil(() => ActionManager.AllTutorialsCompleted!(), 5f) >= 0f, "the player panel did not end the tutorial");
        Assert.True(UpgradeRoomQuery.IsOpen(DoorUpgradeType.Player));
        Assert.Equal(7, PrefManager.GetTutorialIndex);
        Assert.False(PrefManager.HasTutorial);
        Assert.Equal(TutorialManager.DefaultSteps, completed.Distinct());
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
