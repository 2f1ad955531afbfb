using Kestrova;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Records the local position and rotation of every child of a slot parent, in child order.</summary>
public static class SlotPoints
{
    public static List<KestroTransform> Of(Transform parent)
    {
        var points = new List<KestroTransform>(parent.ChildCount);
        foreach (var child in parent.Children)
        {
            points.Add(new KestroTransform(child.Position, child.LocalPosition, child.LocalRotation, child.Rotation, child.LocalScale, child.LossyScale));
        }

        return points;
    }
}
