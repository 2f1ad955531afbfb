namespace ChocoFactory.Engine.Tests;

/// <summary>
/// What a piece of work allocates on the test's thread, the fewest bytes of a few runs: with tests running side by
/// side, a run now and then counts bytes that are not its own (the runtime making a shared object on first use
/// anywhere in the process, its bookkeeping while another thread collects), while work that allocates does so on
/// every run.
/// </summary>
internal static class Allocations
{
    private const int Runs = 3;

    /// <summary>The fewest bytes <paramref name="run"/> reports over up to three runs; it stops at the first zero.</summary>
    /// <param name="run">Does the work (setting up what it needs) and returns the bytes its measured part allocated.</param>
    public static long Fewest(Func<long> run)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < Runs && fewest > 0; i++)
        {
            fewest = Math.Min(fewest, run());
        }

        return fewest;
    }

    /// <summary>Bytes allocated on this thread while <paramref name="work"/> runs.</summary>
    public static long During(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
