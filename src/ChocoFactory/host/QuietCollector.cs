namespace ChocoFactory;

/// <summary>
/// Collects the young generation between frames once enough garbage has built up since the last collection.
/// </summary>
/// <remarks>
/// Steady play allocates a few bytes a frame, far below the runtime's first young-generation budget (sized from the
/// processor's cache, tens of megabytes), so without this no collection ran in six hours: garbage was never
/// collected, and memory grew page by page as new allocations touched fresh memory. A young collection with the
/// game's small live heap takes well under a millisecond, and here it runs after a frame's work, before its wait.
/// The runtime's budget cannot be lowered from the project's runtime settings (only through an environment variable).
/// </remarks>
public sealed class QuietCollector
{
    /// <summary>Bytes allocated since the last collection that call for the next one.</summary>
    public const long ThresholdBytes = 1 << 20;

    private long collectedAt = GC.GetTotalAllocatedBytes(precise: false);

    /// <summary>Collections this collector ran.</summary>
    public int Collections { get; private set; }

    /// <summary>Call after a frame: collects when the threshold is passed; true when it did.</summary>
    public bool AfterFrame()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (allocated - collectedAt < ThresholdBytes)
        {
            return false;
        }

        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        collectedAt = GC.GetTotalAllocatedBytes(precise: false);
        Collections++;
        return true;
    }
}
