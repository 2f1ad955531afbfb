using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>A path is looked up part by part below the transform, and looking one up makes nothing.</summary>
public sealed class TransformFindTests
{
    [Theory]
    [InlineData("Mesh", "Mesh")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Arm/Mesh", null)] // a name found elsewhere in the tree is not on this path
    [InlineData("Hand", null)] // only children, not grandchildren, answer the first part
    [InlineData("Arm/", null)]
    [InlineData("", null)]
    [InlineData("Ar", null)]
    public void A_path_names_children_part_by_part(string path, string? found)
    {
        using var world = new World(new ManualClock());
        Transform root = new GameObject("Root").Transform;
        Transform Child(Transform parent, string name)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent, false);
            return t;
        }

        Child(root, "Mesh");
        Transform arm = Child(root, "Arm");
        Transform hand = Child(arm, "Hand");
        Child(hand, "Finger");

        Assert.Equal(found, root.Find(path)?.Name);
    }

    [Fact]
    public void Looking_up_a_path_allocates_nothing()
    {
        using var world = new World(new ManualClock());
        Transform root = new GameObject("Root").Transform;
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(root, false);
        new GameObject("Hand").Transform.SetParent(arm, false);
        Assert.NotNull(root.Find("Arm/Hand"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.Find("Arm/Hand");
            root.Find("Mesh");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
