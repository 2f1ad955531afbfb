namespace ChocoFactory;

/// <summary>
/// A worker's task table: from its task and its two counts (base materials B, products P) to the task it ends in and
/// where its walk goes. A switch evaluates the new task at once; when one decision asks for two walks, only the last
/// is walked, since a newer path request of the same worker replaces the pending one.
/// </summary>
public static class WorkerTaskTable
{
    /// <summary>More base materials than this and the worker goes on to the machines.</summary>
    public const int BaseMaterialsForMachine = 10;

    /// <summary>This many products and the worker goes on to the shelves.</summary>
    public const int ProductsForShelf = 6;

    /// <summary>Decides the next task and walk; <paramref name="productsWaiting"/> tells whether a machine has products waiting.</summary>
    public static (AIBehaviour behaviour, WorkerGoal goal) Decide(AIBehaviour behaviour, int baseCount, int productCount, bool productsWaiting)
    {
        WorkerGoal goal = WorkerGoal.None;
        while (true)
        {
            switch (behaviour)
            {
                case AIBehaviour.Idle:
                    behaviour = AIBehaviour.MoveToSpawner;
                    continue;
                case AIBehaviour.MoveToSpawner:
                    if (baseCount > BaseMaterialsForMachine)
                    {
                        behaviour = AIBehaviour.MoveToMachine;
                        continue;
                    }

                    return (behaviour, WorkerGoal.Spawner);
                case AIBehaviour.MoveToMachine:
                    goal = WorkerGoal.Machine;
                    if (baseCount < 1)
                    {
                        behaviour = AIBehaviour.MoveToCreatableChocolate;
                        continue;
                    }

                    return (behaviour, goal);
                case AIBehaviour.MoveToCreatableChocolate:
                    if (productsWaiting)
                    {
                        goal = WorkerGoal.CreatableChocolate;
                        if (productCount >= ProductsForShelf)
                        {
                            behaviour = AIBehaviour.MoveToShelf;
                            continue;
                        }

                        return (behaviour, goal);
                    }

                    behaviour = productCount > 0 ? AIBehaviour.MoveToShelf : AIBehaviour.MoveToSpawner;
                    continue;
                case AIBehaviour.MoveToShelf:
                    goal = WorkerGoal.Shelf;
                    if (productCount < 1)
                    {
                        behaviour = AIBehaviour.MoveToSpawner;
                        continue;
                    }

                    return (behaviour, goal);
                default:
                    return (behaviour, goal);
            }
        }
    }
}
