using System.Runtime.InteropServices;

namespace ChocoFactory.Engine;

/// <content>Trigger pairs: detection, the enter/stay/exit bookkeeping and the call-backs.</content>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, TriggerPair> pairs = new(PackedKeyComparer.Instance);
    private readonly List<TriggerEvent> enters = new();
    private readonly List<TriggerEvent> stays = new();
    private readonly List<TriggerEvent> exits = new();
    private readonly List<Component> receivers = new();
    private long stepNumber;

    /// <summary>
    /// Finds every overlapping pair that can report: at least one trigger, at least one side with a body, different
    /// bodies, layers that interact. Only colliders with a body search the grid; a pair of two bodied colliders is
    /// taken from the side with the lower instance id.
    /// </summary>
    private void FindTriggerPairs()
    {
        stepNumber++;
        enters.Clear();
        stays.Clear();
        exits.Clear();
        for (int b = 0; b < bodies.Count; b++)
        {
            List<Collider> own = bodies[b].Colliders;
            for (int k = 0; k < own.Count; k++)
            {
                FindPairsOf(own[k]);
            }
        }

        CollectExits();
    }

    private void FindPairsOf(Collider c)
    {
        if (!IsLive(c))
        {
            return;
        }

        GatherCandidates(c.Shape.Min, c.Shape.Max, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider other = candidates[i];

            // Bounds first: they sit in the collider itself, while the rest reaches into other objects.
            if (other == c || !c.Shape.AabbOverlaps(other.Shape) || other.Body == c.Body || !(c.IsTrigger || other.IsTrigger))
            {
                continue;
            }

            if (other.Body is not null && other.InstanceId < c.InstanceId)
            {
                continue;
            }

            if (!LayersCollide(c.GameObject.Layer, other.GameObject.Layer) || !IsLive(other))
            {
                continue;
            }

            if (NarrowPhase.Overlaps(c.Shape, other.Shape))
            {
                Touch(c, other);
            }
        }

        candidates.Clear();
    }

    /// <summary>Records that the pair overlaps in this step; a pair new to the table (or re-registered) enters.</summary>
    private void Touch(Collider x, Collider y)
    {
        Collider a = x.InstanceId < y.InstanceId ? x : y;
        Collider b = a == x ? y : x;
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        ref TriggerPair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        bool fresh = !exists || pair.GenerationA != a.Generation || pair.GenerationB != b.Generation;
        pair.A = a;
        pair.B = b;
        pair.GenerationA = a.Generation;
        pair.GenerationB = b.Generation;
        pair.LastStep = stepNumber;
        if (fresh)
        {
            enters.Add(new TriggerEvent(a, b, a.Generation, b.Generation, TriggerPhase.Enter));
        }

        stays.Add(new TriggerEvent(a, b, a.Generation, b.Generation, TriggerPhase.Stay));
    }

    /// <summary>
    /// Pairs not touched this step exit; pairs whose collider left physics (or is being destroyed) are dropped
    /// silently.
    /// </summary>
    private void CollectExits()
    {
        foreach (KeyValuePair<long, TriggerPair> entry in pairs)
        {
            TriggerPair pair = entry.Value;
            if (pair.LastStep == stepNumber)
            {
                continue;
            }

            pairs.Remove(entry.Key);
            if (IsCurrent(pair.A, pair.GenerationA) && IsCurrent(pair.B, pair.GenerationB) && IsLive(pair.A) && IsLive(pair.B))
            {
                exits.Add(new TriggerEvent(pair.A, pair.B, pair.GenerationA, pair.GenerationB, TriggerPhase.Exit));
            }
        }
    }

    private void ForgetStalePairs()
    {
        foreach (KeyValuePair<long, TriggerPair> entry in pairs)
        {
            TriggerPair pair = entry.Value;
            if (!IsCurrent(pair.A, pair.GenerationA) || !IsCurrent(pair.B, pair.GenerationB))
            {
                pairs.Remove(entry.Key);
            }
        }
    }

    private void DispatchTriggerEvents()
    {
        Dispatch(enters);
        Dispatch(stays);
        Dispatch(exits);
        enters.Clear();
        stays.Clear();
        exits.Clear();
    }

    /// <summary>
    /// Sends queued events. Before each one both colliders must still be the registrations the event was made for:
    /// a call-back that disables, destroys or re-enables a collider stops the rest of that pair's call-backs.
    /// </summary>
    private void Dispatch(List<TriggerEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent e = events[i];
            SendToSide(e, e.A, e.B);
            SendToSide(e, e.B, e.A);
        }
    }

    private void SendToSide(in TriggerEvent e, Collider self, Collider other)
    {
        if (!IsCurrent(e.A, e.GenerationA) || !IsCurrent(e.B, e.GenerationB))
        {
            return;
        }

        receivers.Clear();
        GameObject own = self.GameObject;
        AddReceivers(own);
        GameObject? bodyObject = self.Body?.GameObject;
        if (bodyObject is not null && bodyObject != own)
        {
            AddReceivers(bodyObject);
        }

        for (int i = 0; i < receivers.Count; i++)
        {
            Component r = receivers[i];
            if (!CanReceive(r) || !IsCurrent(e.A, e.GenerationA) || !IsCurrent(e.B, e.GenerationB))
            {
                continue;
            }

            Send(r, other, e.Phase);
        }

        receivers.Clear();
    }

    // Only components that override a trigger call-back: the others' are empty.
    private void AddReceivers(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Callbacks & CallbackMask.Triggers) != 0)
            {
                receivers.Add(components[i]);
            }
        }
    }

    private bool CanReceive(Component r)
    {
        if (r.IsDestroyed || !r.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        return TriggersReachDisabledComponents || r.Enabled;
    }

    private static void Send(Component r, Collider other, TriggerPhase phase)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    r.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    r.OnTriggerStay(other);
                    break;
                default:
                    r.OnTriggerExit(other);
                    break;
            }
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, World.Describe(r));
        }
    }

    /// <summary>Still registered here under the same generation (not disabled, and not disabled and enabled again).</summary>
    private bool IsCurrent(Collider c, int generation) => c.Owner == this && c.Generation == generation;

    /// <summary>Registered and not on its way out (a destroy call takes effect at the end of the frame).</summary>
    private bool IsLive(Collider c) => c.Owner == this && !c.IsDestroyPending && !c.GameObject.IsDestroyPending;
}
