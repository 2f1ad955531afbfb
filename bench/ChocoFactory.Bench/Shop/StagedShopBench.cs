using BenchmarkDotNet.Attributes;
using ChocoFactory.DevTools;

namespace ChocoFactory.Bench.Shop;

/// <summary>
/// The busiest shop played headless by the autoplayer: the cost of one frame (reported per frame) in the staged shop
/// and with four times its customers and workers. The shop is warmed up for a minute of play first, so the figures are
/// of the steady state; the memory diagnoser shows what a frame allocates.
/// </summary>
/// <remarks>
/// The time per frame divided by the characters at work (printed at setup) should not grow with the crowd: work per
/// customer or worker is constant, nothing compares every pair.
/// </remarks>
[MemoryDiagnoser]
public class StagedShopBench
{
    private const int FramesPerOp = 600;

    private StagedShop shop = null!;

    [Params(1, 4)]
    public int Crowd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        shop = new StagedShop(Crowd);
        shop.Frames(3600);
        Console.WriteLine($"// crowd {Crowd}: {shop.Characters} customers and workers at work after warm-up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// crowd {Crowd}: {shop.Characters} customers and workers at work at the end");
        shop.Dispose();
    }

    [Benchmark(Description = "staged shop, one frame", OperationsPerInvoke = FramesPerOp)]
    public void PlayFrames()
    {
        shop.World.MakeCurrent();
        shop.Frames(FramesPerOp);
    }
}
