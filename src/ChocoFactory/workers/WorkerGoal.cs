namespace ChocoFactory;

/// <summary>Where a worker's next walk goes.</summary>
public enum WorkerGoal
{
    /// <summary>No walk (the truck task, which no step sets).</summary>
    None,
    Spawner,
    Machine,
    CreatableChocolate,
    Shelf,
}
