/*
 * Runs hired workers inside a loaded level, from a prepared save through to stocked shelves. Each
 * test builds a save with Saved, hands it to a FactoryHarness and calls Start; those that need
 * working workers then call PressPlay and advance simulated time. Upgrades are sent through the
 * static ActionManager.UpdateData, and results are read back from the live scene objects.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Workers;

/// <summary>Workers on the real level: hiring and the chain they run on their own.</summary>
public sealed class WorkerTests
{
    /// <summary>
    /// Builds a save whose producers have ids counting from 0, all at level 1, plus one cash
    /// register and one shelf. The worker count level is one above the number of workers expected:
    /// level 3 gives two, level 2 gives one.
    /// </summary>
    private static GameData Saved(int workerCountLevel, int spawners = 1, int machines = 1)
    {
        var data = new GameData { workerCountLevel = workerCountLevel };
        for (int i = 0; i < spawners; i++)
        {
            data.spawnerData.Add(new ProducerData(i, 1));
        }

        for (int i = 0; i < machines; i++)
        {
            data.machineData.Add(new ProducerData(i, 1));
        }

        data.cashRegisterData.Add(new ProducerData(0, 1));
        data.shelfData.Add(new ProducerData(0, 1));
        return data;
    }

    /// <summary>
    /// Searches the scene on every call, so workers created after an upgrade are found only by
    /// calling it again.
    /// </summary>
    private static List<AIMovement> Workers() => GameObject.FindObjectsOfType<AIMovement>();

    [Fact]
    public void Loading_a_game_with_worker_level_3_creates_two_workers_15_units_from_the_shop_who_wait_for_play()
    {
        using var h = new FactoryHarness();
        h.Saved(Saved(3)).Start();
        AIShop shop = GameObject.FindObjectOfType<AIShop>()!;
        List<AIMovement> workers = Workers();

        Assert.Equal(2, workers.Count);
        foreach (AIMovement worker in workers)
        {
            Assert.Equal(shop.Transform.Position.X, worker.Transform.Position.X, 3);
            Assert.Equal(shop.Transform.Position.Z + AIShop.SpawnOffsetZ, worker.Transform.Position.Z, 3);
        }

        // PressPlay is deliberately absent: two seconds pass and the workers must still be idle.
        h.Seconds(2f);
        Assert.All(Workers(), w => Assert.Equal(AIBehaviour.Idle, w.aiBehaviour));
    }

    [Fact]
    public void Buying_a_worker_level_creates_one_more_worker()
    {
        using var h = new FactoryHarness();
        h.Saved(Saved(2)).Start();
        Assert.Single(Workers());

        // Raises the saved level from 2 to 3, which must add one worker to the one already there.
        ActionManager.UpdateData?.Invoke(UpgradeType.WorkerCount, false, -1, -1);
        h.Frames(1);

        List<AIMovement> workers = Workers();
        Assert.Equal(2, workers.Count);
        Vector3 shop = GameObject.FindObjectOfType<AIShop>()!.Transform.Position;
        Assert.All(workers, w => Assert.Equal(shop.Z + AIShop.SpawnOffsetZ, w.Transform.Position.Z, 3));
        Assert.Equal(3, h.Game.Controller.gameData.workerCountLevel);
    }

    [Fact]
    public void Workers_hired_in_a_saved_game_run_the_chain_from_spawner_to_shelf_on_their_own()
    {
        using var h = new FactoryHarness();
        h.Saved(Saved(3)).Start();
        h.PressPlay();
        Vector3 playerAt = h.Player.Transform.Position;
        Shelf shelf = ShelfParent.Instance!.shelfs[0];
        ChocolateMachine machine = h.Machine(0);
        bool fed = false;
        bool carried = false;

        // The condition is evaluated repeatedly as time runs. The flags latch with |= because a
        // machine may be emptied and a worker unloaded before the shelf reaches three, so checking
        // them only at the end could miss both stages.
        float took = h.SecondsUntil(() =>
        {
            fed |= machine.GetChocolateCount() > 0;
            carried |= Workers().Exists(w => w.asist!.GetChocolateCount(false) > 0);
            return shelf.GetChocolateCount() >= 3;
        }, 240f);

        // A negative time means the shelf did not reach three within the 240-second limit; the
        // message then shows the shelf count and each worker's task and position.
        Assert.True(took >= 0f, "shelf 0 holds " + shelf.GetChocolateCount() + "; workers: " + string.Join(", ", Workers().Select(w => w.aiBehaviour + " " + w.Transform.Position)));
        Assert.True(fed);
        Assert.True(carried);
        // An unmoved player shows that the workers, not the player, carried the goods along the
        // chain.
        Assert.Equal(playerAt, h.Player.Transform.Position);
        Assert.All(Workers(), w => Assert.True(w.WalkCount > 3));
    }

    [Fact]
    public void A_worker_without_a_working_spawner_waits_and_decides_again_without_failing()
    {
        using var h = new FactoryHarness();
        // With zero spawners the worker still chooses MoveToSpawner but has nowhere to go, so the
        // task is set while WalkCount stays 0.
        h.Saved(Saved(2, spawners: 0, machines: 0)).Start();
        h.PressPlay();
        h.Seconds(5f);

        AIMovement worker = Workers()[0];
        Assert.Equal(AIBehaviour.MoveToSpawner, worker.aiBehaviour);
        Assert.Equal(0, worker.WalkCount);
        // Checks the engine's exception count as well, since the worker's state alone would not
        // reveal an error logged during those five seconds.
        Assert.Equal(0, EngineLog.ExceptionCount);
    }

    [Fact]
    public void A_worker_speed_upgrade_raises_the_walking_speed_of_every_worker()
    {
        using var h = new FactoryHarness();
        h.Saved(Saved(3)).Start();
        // The list is taken before the upgrade, so the final check covers the same worker objects,
        // and no frame runs in between: the new speed must apply at once.
        List<AIMovement> workers = Workers();
        float before = workers[0].WalkSpeed;
        Assert.Equal(h.Layout.movement.forwardSpeed / 2f, before, 3);

        ActionManager.UpdateData?.Invoke(UpgradeType.WorkerSpeed, false, -1, -1);

        // The starting speed belongs to the first table entry, so dividing by speedLevels[0] and
        // multiplying by speedLevels[1] gives the speed one level up.
        float expected = before * h.Layout.worker.speedLevels[1] / h.Layout.worker.speedLevels[0];
        Assert.All(workers, w => Assert.Equal(expected, w.WalkSpeed, 3));
    }
}
