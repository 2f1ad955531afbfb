/*
 * Checks the engine's contact test against a separate answer worked out by sampling points. Each
 * trial builds a fresh scene, gives both colliders a random turn and size, runs one physics step,
 * then looks for a point inside both shapes. A shared point demands an Enter event, and centres
 * further apart than the two reaches demand none. One seeded Random feeds placing, shaping and
 * sampling in turn, so a failing trial can be repeated, but adding or removing a draw changes the
 * trials after it.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

/// <summary>
/// Random turned shapes: whenever a sampled point lies inside both, the pair must report a contact (a missed
/// overlap would silently lose a pick-up or a hand-over); pairs far apart must not.
/// </summary>
public sealed class NarrowPhaseSamplingTests
{
    [Theory]
    [InlineData(ShapeType.Box, ShapeType.Box, 21)]
    [InlineData(ShapeType.Box, ShapeType.Sphere, 22)]
    [InlineData(ShapeType.Box, ShapeType.Capsule, 23)]
    [InlineData(ShapeType.Capsule, ShapeType.Capsule, 24)]
    [InlineData(ShapeType.Capsule, ShapeType.Sphere, 25)]
    public void Shapes_sharing_a_point_always_touch(ShapeType first, ShapeType second, int seed)
    {
        var random = new Random(seed);
        int checkedOverlaps = 0;
        for (int trial = 0; trial < 80; trial++)
        {
            using var scene = new PhysicsScene();
            GameObject a = scene.Make("A", first, trigger: true, BodyKind.None, Vector3.Zero);
            // B's centre lies within 1.1 of A on each axis, close enough for a mix of overlapping
            // and separate pairs.
            GameObject b = scene.Make("B", second, trigger: false, BodyKind.Kinematic, RandomPoint(random, 1.1f));
            Shape(a, random);
            Shape(b, random);

            bool touched = scene.StepAndTake().Contains("A: Enter B");
            if (SharePoint(a, b, random))
            {
                checkedOverlaps++;
                Assert.True(touched, $"trial {trial}: shapes share a point but did not touch");
            }
            else if (Vector3.Distance(a.Transform.Position, b.Transform.Position) > Reach(a) + Reach(b))
            {
                // Sampling can miss a thin overlap, so a contact without a sampled point fails
                // only when the centres are too far apart for the shapes to meet. Cases in between
                // assert nothing.
                Assert.False(touched, $"trial {trial}: shapes out of reach touched");
            }
        }

        // Without this floor the test could pass with hardly an overlapping pair checked.
        Assert.True(checkedOverlaps > 15, $"only {checkedOverlaps} overlapping trials");
    }

    private static void Shape(GameObject go, Random random)
    {
        // The small offset on W keeps four zero draws from giving a zero quaternion, which has no
        // direction to normalise.
        go.Transform.Rotation = Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random) + 0.01f));
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            box.Size = new Vector3(0.3f + Math.Abs(Next(random)), 0.3f + Math.Abs(Next(random)), 0.3f + Math.Abs(Next(random)));
        }
        else if (go.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Radius = 0.2f + (Math.Abs(Next(random)) * 0.4f);
            capsule.Height = 0.5f + (Math.Abs(Next(random)) * 2f);
        }
        else
        {
            go.GetComponent<SphereCollider>()!.Radius = 0.2f + (Math.Abs(Next(random)) * 0.6f);
        }
    }

    private static bool SharePoint(GameObject a, GameObject b, Random random)
    {
        // A cube with this half side around A's centre holds the whole shape at any turn, so no
        // part of A is out of the sampler's range.
        float reach = Reach(a);
        for (int i = 0; i < 6000; i++)
        {
            Vector3 p = a.Transform.Position + RandomPoint(random, reach);
            if (Inside(a, p) && Inside(b, p))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(GameObject go, Vector3 p)
    {
        Vector3 local = go.Transform.InverseTransformPoint(p);
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            Vector3 half = box.Size * 0.5f;
            return Math.Abs(local.X) <= half.X && Math.Abs(local.Y) <= half.Y && Math.Abs(local.Z) <= half.Z;
        }

        if (go.GetComponent<CapsuleCollider>() is { } capsule)
        {
            // Half the length of the capsule's core segment. Height 2 and radius 0.3 give 0.7;
            // height 0.5 and radius 0.4 would give -0.15, so it is held at zero and the capsule
            // becomes a sphere. A negative value would also make Math.Clamp throw, as its minimum
            // would exceed its maximum.
            float half = Math.Max(0f, (capsule.Height * 0.5f) - capsule.Radius);
            float y = Math.Clamp(local.Y, -half, half);
            return Vector3.Distance(local, new Vector3(0f, y, 0f)) <= capsule.Radius;
        }

        return local.Length() <= go.GetComponent<SphereCollider>()!.Radius;
    }

    private static float Reach(GameObject go)
    {
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            // Half the box diagonal, the distance from centre to corner: about 0.866 for a unit
            // box.
            return box.Size.Length() * 0.5f;
        }

        if (go.GetComponent<CapsuleCollider>() is { } capsule)
        {
            return Math.Max(capsule.Height * 0.5f, capsule.Radius);
        }

        return go.GetComponent<SphereCollider>()!.Radius;
    }

    private static Vector3 RandomPoint(Random random, float extent) => new(Next(random) * extent, Next(random) * extent, Next(random) * extent);

    /// <summary>
    /// Maps a draw from 0 to 1 onto -1 to 1, which is why sizes take the absolute value first.
    /// </summary>
    private static float Next(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}
