using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are cached and
/// recomputed only after a change of this transform or one of its ancestors.
/// </summary>
public sealed class Transform
{
    private readonly SiblingList children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    // The inverse of localToWorld, worked out when first asked after a change: children placed by world position
    // (path tweens, every frame) ask it of the same parent again and again.
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool inverseDirty = true;
    private bool worldDirty = true;

    /// <summary>Colliders registered with physics on this object; while any are, world changes are reported.</summary>
    internal int PhysicsWatchers;

    /// <summary>Reported to physics and not yet synced (a change is reported once until physics reads it).</summary>
    internal bool PhysicsQueued;

    /// <summary>Static renderers on this object whose changes a drawing backend keeps; while any are, moves are reported.</summary>
    internal int RenderWatchers;

    /// <summary>Reported to the backend and not yet taken (a move is reported once until it is).</summary>
    internal bool RenderQueued;

    /// <summary>
    /// Set with its game object's <see cref="EngineObject.IsDestroyed"/>, so code that holds the transform (every
    /// motion tween, every frame) learns it without reading the game object as well.
    /// </summary>
    internal bool ObjectDestroyed;

    /// <summary>Where this sits in its parent's (or the world's root) <see cref="SiblingList"/>; kept by that list.</summary>
    internal int SiblingSlot;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public int ChildCount => children.Count;

    /// <summary>Changes whenever a child is set active or inactive, or one of its components is enabled, disabled or
    /// destroyed: with <see cref="SiblingList.Version"/>, a reader that keeps what it found among the children's states
    /// looks again only when either differs from what it saw.</summary>
    public int ChildStateVersion { get; private set; }

    /// <summary>The children in order; walking them with foreach does not allocate.</summary>
    public SiblingList Children => children;

    /// <summary>The children (the same list as <see cref="Children"/>), for engine code.</summary>
    internal SiblingList ChildList => children;

    public Transform GetChild(int index) => children[index];

    internal void ChildStateChanged() => ChildStateVersion++;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(localRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>The scale relative to the world, ignoring any skew from rotated, non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local space to world space (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        if (inverseDirty)
        {
            Matrix4x4.Invert(localToWorld, out worldToLocal);
            inverseDirty = false;
        }

        return Vector3.Transform(worldPoint, worldToLocal);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * QuaternionUtil.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        Vector3 direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = QuaternionUtil.LookRotation(direction, up);
        }
    }

    /// <summary>Makes this a child of <paramref name="parent"/> (or a root), at the end of its children.</summary>
    /// <param name="parent">The new parent, or null for the top level.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (true) or the local ones (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        CheckNotAbove(parent);
        // Out of the old list before into the new one: the place a transform keeps is in one list at a time.
        if (Parent is null)
        {
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Attach(parent, worldPositionStays);
    }

    /// <summary>Makes each of <paramref name="moving"/> a child of <paramref name="parent"/> in turn, as
    /// <see cref="SetParent(Transform?, bool)"/> does one by one, with the same result; those leaving the top level
    /// leave it in one pass, so a crowd of roots moves without shifting the other roots once per mover.</summary>
    public static void SetParent(ReadOnlySpan<Transform> moving, Transform parent, bool worldPositionStays = true)
    {
        World? world = null;
        foreach (Transform t in moving)
        {
            if (t.Parent == parent)
            {
                continue;
            }

            t.CheckNotAbove(parent);
            if (t.Parent is null)
            {
                world ??= t.GameObject.World;
            }
        }

        world?.RemoveRoots(moving);
        foreach (Transform t in moving)
        {
            if (t.Parent == parent)
            {
                continue;
            }

            // A root of another world is not among those taken out above.
            if (t.Parent is null)
            {
                t.GameObject.World.RemoveRoot(t.GameObject);
            }
            else
            {
                t.Parent.children.Remove(t);
            }

            t.Attach(parent, worldPositionStays);
        }
    }

    private void CheckNotAbove(Transform? parent)
    {
        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent!.Name}.");
            }
        }
    }

    // Sets the new parent of a transform already out of its old list, and its local placement.
    private void Attach(Transform? parent, bool worldPositionStays)
    {
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        Transform? oldParent = Parent;
        Parent = parent;
        if (parent is null)
        {
            GameObject.World.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        MarkDirty();
        GameObject.OnParentChanged(oldParent);
    }

    public int GetSiblingIndex() => Parent is null ? GameObject.World.RootIndexOf(GameObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.World.SetRootIndex(GameObject, index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts in place: a copy coming into play looks up its parts without allocating.
        Transform? current = this;
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            ReadOnlySpan<char> part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    private void MarkDirty()
    {
        if (worldDirty)
        {
            // A node turns clean only after its ancestors, so a dirty node's descendants are dirty already.
            return;
        }

        worldDirty = true;
        if (PhysicsWatchers > 0 && !PhysicsQueued)
        {
            // Physics re-reads only the transforms that changed, so static scenery costs nothing per step.
            PhysicsQueued = true;
            GameObject.World.Physics.NoteMoved(this);
        }

        if (RenderWatchers > 0 && !RenderQueued)
        {
            GameObject.World.Render?.StaticChanges.NoteMoved(this);
        }

        foreach (Transform child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(localScale)
            * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
        inverseDirty = true;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
