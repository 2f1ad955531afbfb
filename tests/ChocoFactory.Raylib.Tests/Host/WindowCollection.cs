namespace ChocoFactory.Raylib.Tests;

/// <summary>Window tests share one display and never open two windows at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
