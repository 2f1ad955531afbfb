using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Workers;

/// <summary>A worker's walk past a machine's body: round it, never through it.</summary>
public sealed class WorkerRouteTests
{
    // A bought body stands this far along the worker's first walk, from its start to spawner 0.
    private const float BodyAlong = 0.6f;

    // A standing body's near side keeps this far from the route's last segment: just beyond the worker's room.
    private const float SideGap = 1f;

    /// <summary>
    /// One worker walks from its start to spawner 0 round machine 1's body, which stands across the straight way: from
    /// the start, with machine 2's body beside the route's last segment on the outer side of the turn into it (a curve
    /// through the corner swings out into it), or bought while the worker is on its way (the walk under way was
    /// planned through the spot). The worker must arrive without being caught in a body again and again; a walk
    /// planned through the spot is caught once at most.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_worker_walks_round_a_machine_body_across_its_way(bool boughtOnTheWay, int caughtAtMost)
    {
        using var h = new FactoryHarness();
        var saved = new GameData { workerCountLevel = 2 };
        saved.spawnerData.Add(new ProducerData(0, 1));
        saved.machineData.Add(new ProducerData(0, 1));
        if (!boughtOnTheWay)
        {
            saved.machineData.Add(new ProducerData(1, 1));
            saved.machineData.Add(new ProducerData(2, 1));
        }

        h.Saved(saved).Start();
        AIMovement worker = GameObject.FindObjectsOfType<AIMovement>().Single();
        Vector3 from = worker.Transform.Position;
        Transform place = h.Spawner(0).CollectPoint(from)!;
        Vector3 to = place.Position;
        Transform body = PutBodyAcross(h, from, to);
        if (!boughtOnTheWay)
        {
            PutBodyBesideLastSegment(h, from, to);
        }

        BodyClearance clearance = worker.GetComponent<BodyClearance>()!;

        h.PressPlay();
        float way = Flat(to - from).Length();
        if (boughtOnTheWay)
        {
            Assert.True(h.SecondsUntil(() => Flat(worker.Transform.Position - from).Length() > way * 0.2f) >= 0f, "the worker did not set off");
            Assert.False(body.GameObject.ActiveInHierarchy);
            ActionManager.UpdateData?.Invoke(UpgradeType.Machine, false, 1, 0);
            h.Frames(1);
            Assert.True(body.GameObject.ActiveInHierarchy, "the bought body should stand");
        }

        float took = h.SecondsUntil(() => worker.WalkCount >= 1, 60f);

        Assert.True(took >= 0f, "the worker never arrived; it stands at " + worker.Transform.Position + " after " + clearance.Rescues + " rescues");
        Assert.True(clearance.Rescues <= caughtAtMost, "the worker was caught in a body " + clearance.Rescues + " times");
        Assert.True(Flat(worker.Transform.Position - to).Length() < 1f, "the worker stopped at " + worker.Transform.Position + ", not at " + to);
    }

    // Moves machine 1 so that its body's middle lies on the straight way, and lets physics and the walkable grid see it.
    private static Transform PutBodyAcross(FactoryHarness h, Vector3 from, Vector3 to)
    {
        ChocolateMachine machine = h.Machine(1);
        Transform body = machine.Transform.Find("Body")!;
        Vector3 middle = body.TransformPoint(body.GameObject.GetComponent<BoxCollider>()!.Center);
        Vector3 across = Vector3.Lerp(from, to, BodyAlong);
        Vector3 shift = Flat(across - middle);
        machine.Transform.Position += shift;
        h.World.Physics.SyncTransforms();
        h.World.Navigation!.Rescan();
        return body;
    }

    // Moves machine 2 beside the last segment of the route from the start to the spawner, a third of the way along it,
    // on the side the route turns away from; the route must keep its last corner.
    private static void PutBodyBesideLastSegment(FactoryHarness h, Vector3 from, Vector3 to)
    {
        NavPath route = h.World.Navigation!.FindPath(from, to);
        Assert.True(route.Count >= 3, "the route from the start to spawner 0 should turn: " + string.Join(" ", route.Points));
        Vector3 before = Flat(route.Points[route.Count - 3]);
        Vector3 corner = Flat(route.Points[route.Count - 2]);
        Vector3 end = Flat(route.Points[route.Count - 1]);
        Vector3 along = Vector3.Normalize(end - corner);
        Vector3 coming = corner - before;
        Vector3 outward = Vector3.Normalize(coming - (Vector3.Dot(coming, along) * along));

        ChocolateMachine machine = h.Machine(2);
        Transform body = machine.Transform.Find("Body")!;
        var box = body.GameObject.GetComponent<BoxCollider>()!;
        float reach = (MathF.Abs(outward.X) * box.Size.X * 0.5f) + (MathF.Abs(outward.Z) * box.Size.Z * 0.5f);
        Vector3 spot = Vector3.Lerp(corner, end, 1f / 3f) + (outward * (SideGap + reach));
        machine.Transform.Position += spot - Flat(body.TransformPoint(box.Center));
        h.World.Physics.SyncTransforms();
        h.World.Navigation.Rescan();

        NavPath round = h.World.Navigation.FindPath(from, to);
        Assert.True(Flat(round.Points[round.Count - 2] - corner).Length() < 0.01f, "the body changed the route: " + string.Join(" ", round.Points));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
