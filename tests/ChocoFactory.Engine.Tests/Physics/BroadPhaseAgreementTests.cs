/*
 * Compares results of the collision grid with those of a reference that hardly depends on it. Two
 * tests build the same scene twice, with a small cell size and with one of 10,000, and expect
 * equal trigger events or overlaps; the third compares rays of limited length with endless ones in
 * a single scene. Scenes come from seeded random numbers, so a failing case can be repeated.
 * CellSize is set before any collider is made.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

/// <summary>The grid must find exactly what a scan of everything finds: same scene, fine grid against one huge cell.</summary>
public sealed class BroadPhaseAgreementTests
{
    /// <summary>
    /// The cell sizes go from 0.75, about the distance a mover covers in one step, to 4, wider than
    /// the shapes, so colliders both span several cells and share one.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75f)]
    [InlineData(2, 4f)]
    [InlineData(3, 2.5f)]
    public void Trigger_call_backs_do_not_depend_on_the_cell_size(int seed, float cellSize)
    {
        using var fine = new PhysicsScene();
        fine.Physics.CellSize = cellSize;
        // The same seed gives both scenes the same objects, names and positions, which is what
        // makes their events comparable.
        List<Rigidbody> fineMovers = Populate(fine, seed);
        using var coarse = new PhysicsScene();
        coarse.Physics.CellSize = 10_000f;
        List<Rigidbody> coarseMovers = Populate(coarse, seed);

        int events = 0;
        for (int step = 0; step < 60; step++)
        {
            Move(fineMovers, step);
            Move(coarseMovers, step);
            List<string> a = fine.StepAndTake();
            List<string> b = coarse.StepAndTake();
            // The order of events within a step may depend on the cells, so just the set of them
            // is compared, with repeats counted.
            a.Sort(StringComparer.Ordinal);
            b.Sort(StringComparer.Ordinal);
            Assert.Equal(b, a);
            // Stay events repeat at each step and would fill the count easily; enter and exit show
            // that pairs really form and part. Without this check two silent scenes would agree as
            // well.
            events += a.Count(e => !e.Contains("Stay", StringComparison.Ordinal));
        }

        Assert.True(events > 20, $"only {events} enter/exit call-backs");
    }

    // Walls made one by one ever further out (the flat lookup table grows again and again); with a far outlier the
    // box is too large for the table and lookups go by key. Overlaps must match a scan of everything either way.
    [Theory]
    [InlineData(21, false)]
    [InlineData(22, true)]
    public void Overlaps_match_a_full_scan_while_the_grid_spreads(int seed, bool farOutlier)
    {
        using var fine = new PhysicsScene();
        fine.Physics.CellSize = 1f;
        using var coarse = new PhysicsScene();
        coarse.Physics.CellSize = 10_000f;
        var random = new Random(seed);
        var centres = new List<Vector3>();
        for (int i = 0; i < 80; i++)
        {
            // The range grows from 2 for the first wall to 120.5 for the last, so the occupied
            // area keeps widening.
            float reach = 2f + (i * 1.5f);
            var centre = new Vector3(Next(random, -reach, reach), 0f, Next(random, -reach, reach));
            if (farOutlier && i == 40)
            {
                centre = new Vector3(90_000f, 0f, -70_000f);
            }

            centres.Add(centre);
            var size = new Vector3(Next(random, 0.3f, 3f), 1f, Next(random, 0.3f, 3f));
            fine.Wall($"W{i}", centre, size);
            coarse.Wall($"W{i}", centre, size);
            // Stepping after each wall makes the grid take them in one at a time; a single step at
            // the end would let it reach its final size at once.
            fine.Step();
            coarse.Step();
        }

        var a = new List<Collider>();
        var b = new List<Collider>();
        foreach (Vector3 centre in centres)
        {
            fine.Physics.OverlapSphere(centre, 2f, PhysicsWorld.AllLayers, a);
            coarse.Physics.OverlapSphere(centre, 2f, PhysicsWorld.AllLayers, b);
            // The wall standing at the queried centre must be found, which rules out agreement
            // between two empty results.
            Assert.Contains(a, c => c.Transform.Position == centre);
            // Sorted by name, because the order of overlaps is not part of what is compared.
            Assert.Equal(b.Select(c => c.Name).Order(StringComparer.Ordinal), a.Select(c => c.Name).Order(StringComparer.Ordinal));
        }
    }

    /// <summary>
    /// An endless ray's hits, cut off at the length, are the reference for the bounded ray. Origins
    /// reach 35 while wall centres stop at 30, so some rays start outside the walls and enter from
    /// there.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Bounded_rays_walking_the_grid_find_what_endless_rays_find_within_the_length(int seed)
    {
        using var scene = new PhysicsScene();
        scene.Physics.CellSize = 1.5f;
        var random = new Random(seed);
        for (int i = 0; i < 150; i++)
        {
            var center = new Vector3(Next(random, -30f, 30f), Next(random, -1f, 2f), Next(random, -30f, 30f));
            var size = new Vector3(Next(random, 0.2f, 4f), Next(random, 0.2f, 3f), Next(random, 0.2f, 4f));
            scene.Wall($"W{i}", center, size, yaw: Next(random, 0f, 360f));
        }

        var bounded = new List<RaycastHit>();
        var endless = new List<RaycastHit>();
        for (int r = 0; r < 200; r++)
        {
            var origin = new Vector3(Next(random, -35f, 35f), Next(random, -1f, 2f), Next(random, -35f, 35f));
            // Normalised so that Distance and length are in the same unit. The small Y range keeps
            // rays shallow, so they cross many walls before leaving their height.
            var direction = Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -0.2f, 0.2f), Next(random, -1f, 1f)));
            float length = Next(random, 1f, 60f);

            scene.Physics.RaycastAll(origin, direction, length, PhysicsWorld.AllLayers, bounded);
            scene.Physics.RaycastAll(origin, direction, float.PositiveInfinity, PhysicsWorld.AllLayers, endless);

            // Not sorted, unlike the overlaps: the order of hits has to agree too, and the loop
            // below checks that it runs from near to far.
            Assert.Equal(endless.Where(h => h.Distance <= length).Select(h => h.Collider.Name), bounded.Select(h => h.Collider.Name));
            for (int i = 1; i < bounded.Count; i++)
            {
                Assert.True(bounded[i - 1].Distance <= bounded[i].Distance);
            }
        }
    }

    /// <summary>
    /// Makes 120 standing shapes without a body, every other one a trigger, and 25 kinematic
    /// movers, and returns the movers. As all values come from one random sequence, adding or
    /// reordering a draw changes everything made after it.
    /// </summary>
    private static List<Rigidbody> Populate(PhysicsScene scene, int seed)
    {
        var random = new Random(seed);
        ShapeType[] shapes = [ShapeType.Box, ShapeType.Sphere, ShapeType.Capsule];
        for (int i = 0; i < 120; i++)
        {
            var position = new Vector3(Next(random, -20f, 20f), 0f, Next(random, -20f, 20f));
            GameObject go = scene.Make($"S{i}", shapes[i % 3], trigger: i % 2 == 0, BodyKind.None, position);
            // Turned and scaled after creation, so the grid must work from the transform as it is
            // at the step, not as it was when the collider was made.
            go.Transform.EulerAngles = new Vector3(0f, Next(random, 0f, 360f), 0f);
            go.Transform.LocalScale = new Vector3(Next(random, 0.5f, 3f), 1f, Next(random, 0.5f, 3f));
        }

        var movers = new List<Rigidbody>();
        for (int i = 0; i < 25; i++)
        {
            var position = new Vector3(Next(random, -20f, 20f), 0f, Next(random, -20f, 20f));
            GameObject go = scene.Make($"M{i}", shapes[i % 3], trigger: i % 3 == 1, BodyKind.Kinematic, position);
            movers.Add(go.GetComponent<Rigidbody>()!);
        }

        return movers;
    }

    /// <summary>
    /// Each mover takes steps of 0.7 while its heading turns by 0.15 radians a step, which bends
    /// its way into a circle of radius about 4.7. Adding i gives the movers different headings. The
    /// result depends on position and step alone, so both scenes move alike.
    /// </summary>
    private static void Move(List<Rigidbody> movers, int step)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            float angle = (step * 0.15f) + i;
            Vector3 p = movers[i].Position;
            movers[i].MovePosition(p + new Vector3(MathF.Cos(angle) * 0.7f, 0f, MathF.Sin(angle) * 0.7f));
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto min to max. The conversion to float can round a draw just below
    /// 1 up to 1, so max itself is possible.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
