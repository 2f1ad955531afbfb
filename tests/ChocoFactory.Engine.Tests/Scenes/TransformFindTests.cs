/*
 * Checks that Transform.Find follows a slash-separated path one exact child name at a time,
 * starting among the children of the transform it is called on, and answers null as soon as a
 * segment matches nothing. Child builds the hierarchies that both tests search. One test compares
 * references to prove which transform was found, the other holds a hit and a miss to zero managed
 * allocation.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>Looking a descendant up by name or by a path of names separated by '/'.</summary>
public sealed class TransformFindTests
{
    [Theory]
    [InlineData("Mesh", "Mesh")]
    [InlineData("Body", "Body")]
    [InlineData("Body/Mesh", "Body/Mesh")]
    [InlineData("Body/Mesh/Tip", "Body/Mesh/Tip")]
    [InlineData("Missing", null)]
    [InlineData("Body/Missing", null)]
    [InlineData("Body/", null)]
    [InlineData("/Mesh", null)]
    [InlineData("Body//Mesh", null)]
    [InlineData("", null)]
    [InlineData("Mes", null)]
    [InlineData("Mesh/Tip", null)]
    public void Finds_the_child_a_path_names_and_nothing_else(string path, string? expected)
    {
        using var world = new World(new ManualClock());
        Transform root = new GameObject("Root").Transform;
        Transform mesh = Child(root, "Mesh");
        Transform body = Child(root, "Body");
        Transform bodyMesh = Child(body, "Mesh");
        Transform tip = Child(bodyMesh, "Tip");
        // Two transforms are called "Mesh", so only the reference tells them apart: "Mesh" must
        // give the root's own child, and "Mesh/Tip" must give null because Tip hangs under
        // Body/Mesh.
        var named = new Dictionary<string, Transform>
        {
            ["Mesh"] = mesh,
            ["Body"] = body,
            ["Body/Mesh"] = bodyMesh,
            ["Body/Mesh/Tip"] = tip,
        };

        Transform? found = root.Find(path);

        Assert.Same(expected is null ? null : named[expected], found);
    }

    [Fact]
    public void Looking_up_a_path_allocates_nothing()
    {
        using var world = new World(new ManualClock());
        Transform root = new GameObject("Root").Transform;
        Child(Child(root, "Body"), "Mesh");
        // A first call absorbs one-time costs such as JIT compilation, which would otherwise count
        // as allocation.
        root.Find("Body/Mesh");

        long before = GC.GetAllocatedBytesForCurrentThread();
        Transform? found = root.Find("Body/Mesh");
        Transform? missing = root.Find("Body/Missing");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(found);
        Assert.Null(missing);
    }

    private static Transform Child(Transform parent, string name)
    {
        Transform child = new GameObject(name).Transform;
        child.SetParent(parent, false);
        return child;
    }
}
