using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Keeps a character out of solids that appear over it (a bought machine, a shelf landing, a saved game that puts the
/// player inside a body): when the character's core overlaps a static solid, it is moved at once to the nearest spot
/// where it stands clear of every solid and inside the floor bounds.
/// </summary>
/// <remarks>
/// The core is the capsule's middle sphere shrunk by <see cref="ContactSlack"/>: a character touching a wall it walks
/// into never counts, only one that a body has swallowed. One query a physics step, which stops at the first solid.
/// </remarks>
public sealed class BodyClearance : Component
{
    /// <summary>Depth a solid may reach into the capsule before the character counts as caught.</summary>
    public const float ContactSlack = 0.15f;

    /// <summary>Room kept around the capsule at the new spot, so the walkable grid counts the spot as free.</summary>
    public const float Margin = 0.5f;

    /// <summary>Rings searched outwards are this far apart.</summary>
    public const float RingStep = 0.25f;

    // Depth by which a point (or a whole ring) must lie in the solid that held the last point to be passed over without
    // a query: far beyond rounding, so a point passed over is one the query would find held too.
    private const float RingSlack = 1e-3f;

    /// <summary>The search gives up this far away (the level is smaller than this).</summary>
    public const float MaxDistance = 40f;

    private CapsuleCollider? capsule;
    private MovementBase? movement;

    /// <summary>Times this character has been freed (for tests and the log).</summary>
    public int Rescues { get; private set; }

    /// <summary>
    /// Raised after the character has been moved out: whatever walks it along a route planned through the spot must plan
    /// again from where it now stands, or it carries the character straight back in.
    /// </summary>
    public event Action? Freed;

    protected override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>();
    }

    protected override void Start() => FreeIfCaught();

    protected override void FixedUpdate() => FreeIfCaught();

    /// <summary>Moves the character out when a solid holds it; true when it was moved.</summary>
    public bool FreeIfCaught()
    {
        if (capsule is null || !capsule.IsActiveAndEnabled)
        {
            return false;
        }

        PhysicsWorld physics = GameObject.World.Physics;
        Vector3 core = CoreOf(Transform.Position);
        if (!Blocked(physics, core, capsule.Radius - ContactSlack))
        {
            return false;
        }

        Vector3 from = Transform.Position;
        if (!TryFindFreeSpot(physics, from, capsule.Radius + Margin, out Vector3 spot))
        {
            Log.WarningMessage(GameObject.Name + " is inside a body and no free spot was found near " + from, Colors.yellow);
            return false;
        }

        Transform.Position = spot;
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        physics.SyncTransforms();
        Rescues++;
        Freed?.Invoke();
        return true;
    }

    /// <summary>
    /// The nearest floor point to <paramref name="from"/> (same height) where a sphere of <paramref name="clearance"/>
    /// at the character's middle touches no static solid, inside the floor bounds; searched in rings outwards.
    /// </summary>
    public bool TryFindFreeSpot(PhysicsWorld physics, Vector3 from, float clearance, out Vector3 spot)
    {
        spot = from;
        Collider? blocker = null;
        if (InBounds(from) && !Blocked(physics, CoreOf(from), clearance, ref blocker))
        {
            return true;
        }

        for (float r = RingStep; r <= MaxDistance; r += RingStep)
        {
            if (blocker is not null && RingInside(blocker, CoreOf(from), r, clearance))
            {
                continue;
            }

            // Enough points on each ring that neighbours are no more than a ring step apart.
            int count = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * r / RingStep));
            for (int i = 0; i < count; i++)
            {
                float angle = MathF.Tau * i / count;
                var candidate = new Vector3(from.X + (MathF.Sin(angle) * r), from.Y, from.Z + (MathF.Cos(angle) * r));
                Vector3 core = CoreOf(candidate);

                // Most points of a ring near the solid lie in it: one distance settles them.
                if (blocker is not null && Holds(blocker, core, clearance))
                {
                    continue;
                }

                if (InBounds(candidate) && !Blocked(physics, core, clearance, ref blocker))
                {
                    spot = candidate;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// True when every point of the ring of radius <paramref name="r"/> round <paramref name="core"/> is held by
    /// <paramref name="solid"/> with room to spare, so that none of them can be the free spot. The distance to a convex
    /// solid is largest at a corner of a shape drawn round the ring: the eight corners of an octagon settle the ring.
    /// </summary>
    private static bool RingInside(Collider solid, Vector3 core, float r, float clearance)
    {
        float corner = r / MathF.Cos(MathF.PI / 8f);
        for (int k = 0; k < 8; k++)
        {
            float angle = MathF.Tau * k / 8f;
            var point = new Vector3(core.X + (MathF.Sin(angle) * corner), core.Y, core.Z + (MathF.Cos(angle) * corner));
            if (!Holds(solid, point, clearance))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when a sphere of <paramref name="clearance"/> at <paramref name="point"/> reaches into the solid by more than rounding.</summary>
    private static bool Holds(Collider solid, Vector3 point, float clearance)
    {
        float reach = clearance - RingSlack;
        return reach > 0f && Vector3.DistanceSquared(point, solid.ClosestPoint(point)) <= reach * reach;
    }

    private Vector3 CoreOf(Vector3 position) => position + (capsule?.Center ?? new Vector3(0f, 1f, 0f));

    private bool InBounds(Vector3 p)
    {
        // Looked up late: the template adds the movement after the carrier's parts.
        movement ??= GetComponent<MovementBase>();
        PlayerMovementSettings? settings = movement?.Settings;
        if (settings is null)
        {
            return true;
        }

        return p.X >= settings.HorizontalBounds.X && p.X <= settings.HorizontalBounds.Y
            && p.Z >= settings.VerticalBounds.X && p.Z <= settings.VerticalBounds.Y;
    }

    // Static solids only (walls, bodies), and not the floor under the character's feet.
    private bool Blocked(PhysicsWorld physics, Vector3 centre, float radius)
    {
        Collider? blocker = null;
        return Blocked(physics, centre, radius, ref blocker);
    }

    // The points of a ring search mostly lie in the solid that held the last one: it is tried first.
    private bool Blocked(PhysicsWorld physics, Vector3 centre, float radius, ref Collider? blocker)
    {
        int mask = physics.GetLayerCollisionMask(GameObject.Layer);
        return physics.OverlapsFixedSolid(centre, radius, mask, physics.GroundHeight + physics.NavFloorTolerance, ref blocker);
    }
}
