using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Host;

public class CodeWarmupTests
{
    [Fact]
    public void CompilesTheGameWithoutRunningStaticInitialisers()
    {
        int compiled = CodeWarmup.CompileAll([typeof(Program).Assembly, typeof(World).Assembly, typeof(Services.StandInReviewService).Assembly, typeof(CodeWarmupTests).Assembly]);

        Assert.True(compiled > 1000, $"only {compiled} methods compiled");

        // Compiling ahead must not run a type's static set-up on the warm-up thread, at another time than play would.
        Assert.False(ProbeLog.Initialised);
    }

    [Fact]
    public void CompilesInterfaceMethodsImplementedWithoutVirtual()
    {
        ISide side = new SealedSide();
        CodeWarmup.CompileAll([typeof(CodeWarmupTests).Assembly]);

        // A first call of a method compiled ahead compiles nothing on the calling thread.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int length = side.Length(3);
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(6, length);
        Assert.Equal(before, after);
    }

    [Fact]
    public void APreparationThatFailsLeavesTheOthersToRun()
    {
        var ran = new List<string>();
        int done = CodeWarmup.RunAll([() => ran.Add("first"), () => throw new InvalidOperationException("broken"), () => ran.Add("last")]);

        Assert.Equal(2, done);
        Assert.Equal(["first", "last"], ran);
    }

    private interface ISide
    {
        int Length(int unit);
    }

    /// <summary>Implements the interface with a plain method: virtual and final in the compiled code, called only above.</summary>
    private sealed class SealedSide : ISide
    {
        public int Length(int unit) => unit * 2;
    }

    /// <summary>A type whose static set-up leaves a mark, with a method that reads what it sets.</summary>
    private static class Probe
    {
        private static readonly int Value = ProbeLog.Mark();

        public static int Read() => Value + 1;
    }

    /// <summary>Records whether <see cref="Probe"/>'s static set-up ran.</summary>
    private static class ProbeLog
    {
        public static bool Initialised { get; private set; }

        public static int Mark()
        {
            Initialised = true;
            return 1;
        }
    }
}
