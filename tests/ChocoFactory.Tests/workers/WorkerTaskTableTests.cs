/*
 * Pins the worker decision rules and the walking-speed formula as pure calculations, with no level
 * loaded. Decide takes the current task, the two carried counts and whether products are waiting,
 * and returns the next task paired with the goal to walk to. The theory checks single decisions,
 * while the loop test feeds each returned task into the next call, as a running worker would.
 */
namespace ChocoFactory.Tests.Workers;

public sealed class WorkerTaskTableTests
{
    /// <summary>
    /// Rows sit in pairs around a boundary: 10 base materials keep a worker at the spawners and 11
    /// send it to a machine. While collecting products, 3 with more waiting means stay, but 6 means
    /// go to the shelf even though more are waiting.
    /// </summary>
    [Theory]
    [InlineData(AIBehaviour.Idle, 0, 0, false, AIBehaviour.MoveToSpawner, WorkerGoal.Spawner)]
    [InlineData(AIBehaviour.MoveToSpawner, 10, 0, false, AIBehaviour.MoveToSpawner, WorkerGoal.Spawner)]
    [InlineData(AIBehaviour.MoveToSpawner, 11, 0, false, AIBehaviour.MoveToMachine, WorkerGoal.Machine)]
    [InlineData(AIBehaviour.MoveToMachine, 4, 0, true, AIBehaviour.MoveToMachine, WorkerGoal.Machine)]
    [InlineData(AIBehaviour.MoveToMachine, 0, 0, true, AIBehaviour.MoveToCreatableChocolate, WorkerGoal.CreatableChocolate)]
    [InlineData(AIBehaviour.MoveToMachine, 0, 0, false, AIBehaviour.MoveToSpawner, WorkerGoal.Spawner)]
    [InlineData(AIBehaviour.MoveToCreatableChocolate, 0, 3, true, AIBehaviour.MoveToCreatableChocolate, WorkerGoal.CreatableChocolate)]
    [InlineData(AIBehaviour.MoveToCreatableChocolate, 0, 3, false, AIBehaviour.MoveToShelf, WorkerGoal.Shelf)]
    [InlineData(AIBehaviour.MoveToCreatableChocolate, 0, 7, true, AIBehaviour.MoveToShelf, WorkerGoal.Shelf)]
    [InlineData(AIBehaviour.MoveToCreatableChocolate, 0, 6, true, AIBehaviour.MoveToShelf, WorkerGoal.Shelf)]
    [InlineData(AIBehaviour.MoveToCreatableChocolate, 0, 0, false, AIBehaviour.MoveToSpawner, WorkerGoal.Spawner)]
    [InlineData(AIBehaviour.MoveToShelf, 0, 2, false, AIBehaviour.MoveToShelf, WorkerGoal.Shelf)]
    [InlineData(AIBehaviour.MoveToShelf, 0, 0, false, AIBehaviour.MoveToSpawner, WorkerGoal.Spawner)]
    [InlineData(AIBehaviour.MoveToShelf, 12, 0, true, AIBehaviour.MoveToMachine, WorkerGoal.Machine)]
    [InlineData(AIBehaviour.MoveToTruck, 5, 5, true, AIBehaviour.MoveToTruck, WorkerGoal.None)]
    public void The_task_table_moves_a_worker_on_by_its_counts(
        AIBehaviour from, int baseMaterials, int products, bool productsWaiting, AIBehaviour task, WorkerGoal goal)
    {
        // Comparing the tuple checks task and goal together, so a right task with a wrong
        // destination still fails.
        Assert.Equal((task, goal), WorkerTaskTable.Decide(from, baseMaterials, products, productsWaiting));
    }

    [Fact]
    public void A_worker_that_cannot_hold_more_than_ten_never_leaves_the_spawners()
    {
        AIBehaviour task = AIBehaviour.Idle;
        // The returned task is carried into the next pass, so holding exactly 10 must still give
        // the spawner goal, even with products waiting throughout.
        for (int held = 0; held <= 10; held++)
        {
            (task, WorkerGoal goal) = WorkerTaskTable.Decide(task, held, 0, productsWaiting: true);
            Assert.Equal(WorkerGoal.Spawner, goal);
        }
    }

    /// <summary>
    /// Half the forward speed is scaled by current level over first level: 10 / 2 * 9 / 5 = 9, and
    /// 8 / 2 * 6 / 4 = 6. An empty table leaves the plain half, 5.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 5, 6, 7, 8, 9 }, 5, 5f)]
    [InlineData(10f, new[] { 5, 6, 7, 8, 9 }, 9, 9f)]
    [InlineData(10f, new int[0], 0, 5f)]
    [InlineData(8f, new[] { 4, 6 }, 6, 6f)]
    public void Walking_speed_is_half_the_forward_speed_raised_by_the_speed_table(float forward, int[] levels, int current, float speed)
    {
        Assert.Equal(speed, AIMovement.WalkSpeedFor(forward, levels, current), 4);
    }
}
