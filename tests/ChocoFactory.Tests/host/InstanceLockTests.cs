namespace ChocoFactory.Tests.Host;

public class InstanceLockTests
{
    // The lock is a flock on an open file description: a second handle is refused as a second process would be.
    [Fact]
    public void ASecondInstanceIsToldWhoHasTheFolder()
    {
        using var folder = new HostFolder();
        using (InstanceLock.Acquire(folder.Path))
        {
            var e = Assert.Throws<StartupException>(() => InstanceLock.Acquire(folder.Path));

            Assert.Contains("in use", e.Message);
            Assert.Contains($"process {Environment.ProcessId}", e.Message);
        }

        // Released with the first: the folder can be taken again.
        using (InstanceLock.Acquire(folder.Path))
        {
        }
    }

    [Fact]
    public void ASessionHoldsTheLockForTheRun()
    {
        using var folder = new HostFolder();
        var options = new HostOptions { Headless = true, DataDir = folder.Path };
        using (HostSession.Open(options))
        {
            Assert.Throws<StartupException>(() => HostSession.Open(options));
        }

        using (HostSession.Open(options))
        {
        }
    }
}
