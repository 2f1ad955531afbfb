using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>Solid contacts: dynamic bodies are pushed out of static solid colliders on the x-z plane.</content>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushes each dynamic body's solid colliders out of static solids (solid colliders without a body: walls,
    /// machines). Kinematic bodies are never pushed, and bodies do not push each other.
    /// </summary>
    private void PushOutOfSolids()
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            Rigidbody body = bodies[b];
            if (body.IsKinematic || body.Colliders.Count == 0)
            {
                continue;
            }

            Vector3 total = Vector3.Zero;
            for (int round = 0; round < DepenetrationIterations; round++)
            {
                Vector3 pushed = PushBodyOnce(body, total);
                if (pushed == Vector3.Zero)
                {
                    break;
                }

                total += pushed;
            }

            if (total != Vector3.Zero)
            {
                body.Transform.Position += total;
                List<Collider> own = body.Colliders;
                for (int i = 0; i < own.Count; i++)
                {
                    Sync(own[i]);
                }
            }
        }
    }

    /// <summary>
    /// One round over the body's solid colliders, which stand <paramref name="offset"/> from their synced place after
    /// the earlier rounds; the shapes move along as they are pushed.
    /// </summary>
    private Vector3 PushBodyOnce(Rigidbody body, Vector3 offset)
    {
        Vector3 total = Vector3.Zero;
        List<Collider> own = body.Colliders;
        for (int k = 0; k < own.Count; k++)
        {
            Collider c = own[k];
            if (c.IsTrigger)
            {
                continue;
            }

            WorldShape shape = c.Shape;
            shape.Translate(offset + total);
            GatherCandidates(shape.Min, shape.Max, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                Collider wall = candidates[i];
                if (wall.IsTrigger || wall.Body is not null || !LayersCollide(c.GameObject.Layer, wall.GameObject.Layer))
                {
                    continue;
                }

                if (Depenetration.TryPush(shape, wall.Shape, out Vector3 push) && push != Vector3.Zero)
                {
                    shape.Translate(push);
                    total += push;
                    body.CancelVelocityInto(MathUtil.SafeNormalize(push));
                }
            }

            candidates.Clear();
        }

        return total;
    }
}
