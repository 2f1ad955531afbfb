/*
 * Checks that setting a child's world position uses the parent's current placement, not a matrix
 * kept from before a change. Each row places the child once, alters one thing in the chain above
 * it, places it at the same world point again and compares the local position with one computed
 * from a freshly inverted matrix.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>A transform keeps its world-to-local matrix between changes: every kind of change must be seen.</summary>
public sealed class WorldToLocalTests
{
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("grandparent")]
    [InlineData("reparent")]
    public void A_world_point_is_placed_in_the_parent_as_it_is_after_the_change(string change)
    {
        using var world = new World(new ManualClock());
        var top = new GameObject("Top").Transform;
        var other = new GameObject("Other").Transform;
        other.LocalPosition = new Vector3(-4f, 0f, 9f);
        var parent = new GameObject("Parent").Transform;
        parent.SetParent(top, false);
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        var target = new Vector3(5f, -1f, 7f);
        // This first placement makes the parent's world-to-local matrix be computed and kept.
        // Without it the later assignment would start with nothing stale, and a missed change
        // would go unnoticed.
        child.Position = target;

        switch (change)
        {
            case "position":
                parent.LocalPosition = new Vector3(-2f, 0f, 6f);
                break;
            case "rotation":
                parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f);
                break;
            case "scale":
                parent.LocalScale = new Vector3(2f, 0.5f, 3f);
                break;
            case "grandparent":
                top.LocalPosition = new Vector3(10f, 0f, -3f);
                break;
            default:
                parent.SetParent(other, false);
                break;
        }

        child.Position = target;

        Matrix4x4.Invert(parent.LocalToWorld, out Matrix4x4 inverse);
        // The comparison is exact, whereas the way back to world space below gets a tolerance for
        // float rounding.
        Assert.Equal(Vector3.Transform(target, inverse), child.LocalPosition);
        Assert.True(Vector3.Distance(target, child.Position) < 1e-4f);
    }
}
