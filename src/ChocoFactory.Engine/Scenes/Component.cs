using System.Collections;

namespace ChocoFactory.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the overridden call-backs in the order of a
/// frame: Awake on creation, OnEnable, Start before the first frame or physics step, then FixedUpdate, Update,
/// LateUpdate; OnDisable and OnDestroy at the end.
/// </summary>
/// <remarks>Only overridden per-frame call-backs cost anything: the world lists a component only for those.</remarks>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private List<Routine>? routines;

    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int FocusSlot = -1;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    internal CallbackMask Callbacks { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool StartPending { get; set; }

    /// <summary>Disabling stops the per-frame call-backs (not the routines) and calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject.Transform.Parent?.ChildStateChanged();
            GameObject.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first yield.</summary>
    /// <remarks>A routine dies with its component, or when its object is deactivated.</remarks>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            EngineLog.Warning($"Routine not started: object {GameObject.Name} is inactive.");
            return Routine.Dead;
        }

        var handle = new Routine(this, routine);
        (routines ??= new List<Routine>()).Add(handle);
        GameObject.World.Routines.Start(handle);
        return handle;
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, but hands its handle to nobody, so the engine reuses the
    /// handle once the routine has ended: for routines started often that are never waited on or stopped one by one
    /// (deactivating the object or <see cref="StopAllRoutines"/> still stops them). A <see cref="RoutineBody"/> can
    /// tell whether it is still running.
    /// </summary>
    public void StartUnheldRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            EngineLog.Warning($"Routine not started: object {GameObject.Name} is inactive.");
            return;
        }

        RoutineScheduler scheduler = GameObject.World.Routines;
        Routine handle = scheduler.Rent(this, routine);
        (routines ??= new List<Routine>()).Add(handle);
        (routine as RoutineBody)?.Attach(handle);
        scheduler.Start(handle);
    }

    /// <summary>Makes room ahead of need (at load) for <paramref name="count"/> of this component's routines at once.</summary>
    protected void ReserveRoutines(int count) => (routines ??= new List<Routine>(count)).EnsureCapacity(count);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called in the physics step in which another collider first overlaps one of this object's triggers.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called once per physics step for every overlapping pair, including the step of the enter.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
