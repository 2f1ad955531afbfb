using System.Numerics;

namespace ChocoFactory.Engine.Tests.Physics;

public enum BodyKind
{
    None,
    Kinematic,
    Dynamic,
}

public enum ShapeType
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>A world on a manual clock with helpers to build collider objects; one physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        World = new World(new ManualClock());
    }

    public World World { get; }

    public PhysicsWorld Physics => World.Physics;

    public List<string> Log { get; } = new();

    /// <summary>An object with a collider of the given shape (unit size), an optional body and a recorder.</summary>
    public GameObject Make(string name, ShapeType shape, bool trigger, BodyKind body, Vector3 position, bool record = true)
    {
        var go = new GameObject(World, name);
        go.Transform.Position = position;
        if (body != BodyKind.None)
        {
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = body == BodyKind.Kinematic;
            rb.UseGravity = false;
        }

        Collider c = shape switch
        {
            ShapeType.Box => go.AddComponent<BoxCollider>(),
            ShapeType.Sphere => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        c.IsTrigger = trigger;
        if (record)
        {
            TriggerRecorder recorder = go.AddComponent<TriggerRecorder>();
            recorder.Log = Log;
            recorder.Label = name;
        }

        return go;
    }

    public GameObject Wall(string name, Vector3 center, Vector3 size, int layer = 0, float yaw = 0f)
    {
        var go = new GameObject(World, name) { Layer = layer };
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step() => World.Step(0.02f);

    /// <summary>Runs a step and returns what was logged during it.</summary>
    public List<string> StepAndTake()
    {
        Log.Clear();
        Step();
        var taken = new List<string>(Log);
        Log.Clear();
        return taken;
    }

    public void Dispose() => World.Dispose();
}
