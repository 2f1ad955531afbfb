using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>One pooled tween: settings, captured start values and call-backs. Reset when handed out again.</summary>
internal sealed class TweenState
{
    public int Slot;
    public int Generation;

    // This tween's entry in the runner's block of cores (blocks never move, so the reference stays good).
    private readonly TweenCore[] coreBlock;
    private readonly int coreIndex;

    public TweenState(TweenCore[] coreBlock, int coreIndex)
    {
        this.coreBlock = coreBlock;
        this.coreIndex = coreIndex;
        coreBlock[coreIndex].ParentSlot = -1;
    }

    /// <summary>The fields every pass reads, kept by the runner side by side with the other tweens'.</summary>
    public ref TweenCore Core => ref coreBlock[coreIndex];
    public ref TweenStatus Status => ref Core.Status;

    /// <summary>The channel list (as an int) or -1 for the pending list that holds this slot.</summary>
    public int ListChannel = -1;

    /// <summary>
    /// True while the pending list or a channel list holds the slot; only that list may free it, so a slot is never
    /// handed out while an old entry still names it.
    /// </summary>
    public bool InList;

    public ref TweenKind Kind => ref Core.Kind;
    public ref TweenProperty Property => ref Core.Property;
    public ref TweenUpdate Channel => ref Core.Channel;
    public ref bool IgnoreTimeScale => ref Core.IgnoreTimeScale;
    public ref TweenLink Link => ref Core.Link;
    public ref Ease Ease => ref Core.Ease;
    public ref LoopType LoopType => ref Core.LoopType;
    public ref int Loops => ref Core.Loops;
    public ref float Duration => ref Core.Duration;
    public float Delay;
    public ref float DelayLeft => ref Core.DelayLeft;
    public ref double Elapsed => ref Core.Elapsed;
    public ref bool Paused => ref Core.Paused;
    public ref bool Started => ref Core.Started;
    public bool Relative;
    public bool AutoKill;

    /// <summary>Set when an endless tween is completed: it stands at the end of its current loop.</summary>
    public ref bool AtLoopEnd => ref Core.AtLoopEnd;

    /// <summary>The target as given (kill by target uses it).</summary>
    public object? Target;

    /// <summary>The transform of a transform tween.</summary>
    public ref Transform? Transform => ref Core.Transform;

    /// <summary>The engine object whose death ends the tween (a transform's game object, a component, ...).</summary>
    public ref EngineObject? LiveTarget => ref Core.LiveTarget;

    /// <summary>The scene object whose activity matters for <see cref="TweenLink"/>.</summary>
    public GameObject? LinkObject;

    public TweenId Id;
    public int PrevById = -1;
    public int NextById = -1;
    public int PrevByTarget = -1;
    public int NextByTarget = -1;

    /// <summary>End value as given (a change when relative).</summary>
    public Vector4 To;

    /// <summary>Start value of a value tween as given.</summary>
    public Vector4 From;

    public ref Vector4 StartValue => ref Core.StartValue;
    public ref Vector4 EndValue => ref Core.EndValue;
    public Quaternion ToRotation;
    public Quaternion StartRotation;
    public Quaternion EndRotation;
    public RotateMode RotateMode;

    public float JumpHeight;
    public int JumpCount;

    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public uint Seed;

    public TweenPath? Path;
    public PathType PathType;
    public int PathResolution;
    public float LookAhead;
    public AxisConstraint LockRotation;

    /// <summary>The sequence that drives this tween, or -1.</summary>
    public ref int ParentSlot => ref Core.ParentSlot;

    /// <summary>Start of this tween inside its sequence, in seconds.</summary>
    public float SequenceStart;

    /// <summary>Inside a sequence: reached its end in the sequence's current pass.</summary>
    public bool ReachedEnd;

    /// <summary>For a sequence: the slots of its tweens, in the order they were added.</summary>
    public List<int>? Children;

    /// <summary>For a sequence: where its tweens were last driven to, and the loop that was.</summary>
    public float SequencePosition;
    public int LastLoop;

    /// <summary>For a sequence: the start of the last appended tween, where a join goes.</summary>
    public float LastAppendStart;

    /// <summary>The material property of a material tween.</summary>
    public int PropertyId;

    /// <summary>A material tween with a given start value (otherwise it reads the current one).</summary>
    public bool HasFrom;

    public int CountFrom;
    public int CountTo;
    public int LastCount;
    public TweenSetter Setter;
    public TweenGetter Getter;
    public TweenCallback OnComplete;
    public TweenCallback OnKill;
    private TweenCallback onUpdate;

    /// <summary>Resets everything but the slot, the generation and the reusable path buffers.</summary>
    public void Reset()
    {
        ListChannel = -1;
        Kind = TweenKind.Interval;
        Property = TweenProperty.Position;
        Channel = TweenUpdate.Frame;
        IgnoreTimeScale = false;
        Link = TweenLink.KillOnDestroy;
        Ease = Tween.DefaultEase;
        LoopType = LoopType.Restart;
        Loops = 1;
        Duration = 0f;
        Delay = 0f;
        DelayLeft = 0f;
        Elapsed = 0;
        Paused = false;
        Started = false;
        Relative = false;
        AutoKill = true;
        AtLoopEnd = false;
        Id = TweenId.None;
        PrevById = NextById = PrevByTarget = NextByTarget = -1;
        To = From = StartValue = EndValue = Vector4.Zero;
        ToRotation = StartRotation = EndRotation = Quaternion.Identity;
        RotateMode = RotateMode.Fast;
        JumpHeight = 0f;
        JumpCount = 1;
        Vibrato = 10;
        Elasticity = 1f;
        Randomness = 90f;
        FadeOut = true;
        Seed = 0;
        Path = null;
        PathType = PathType.Linear;
        PathResolution = 10;
        LookAhead = 0f;
        LockRotation = AxisConstraint.None;
        LastCount = int.MinValue;
        PropertyId = 0;
        HasFrom = false;
        ParentSlot = -1;
        SequenceStart = 0f;
        ReachedEnd = false;
        Children = null;
        SequencePosition = 0f;
        LastLoop = 0;
        LastAppendStart = 0f;
        ReleaseReferences();
    }

    /// <summary>Drops every reference so a killed tween keeps nothing alive while its slot waits for reuse.</summary>
    public void ReleaseReferences()
    {
        Target = null;
        Transform = null;
        LiveTarget = null;
        LinkObject = null;
        Setter.Clear();
        Getter.Clear();
        OnComplete.Clear();
        OnKill.Clear();
        onUpdate.Clear();
        Core.HasOnUpdate = false;
    }

    /// <summary>Runs after every tick that wrote a value; set through <see cref="SetOnUpdate(Action?)"/>, which tells the core.</summary>
    public ref readonly TweenCallback OnUpdate => ref onUpdate;

    public void SetOnUpdate(Action? callback)
    {
        onUpdate.Set(callback);
        Core.HasOnUpdate = onUpdate.IsSet;
    }

    public void SetOnUpdate<TState>(TState state, Action<TState>? callback)
        where TState : class
    {
        onUpdate.Set(state, callback);
        Core.HasOnUpdate = onUpdate.IsSet;
    }

    /// <summary>Total length of all loops, or infinity for endless loops.</summary>
    public double TotalDuration => Core.TotalDuration;

    /// <summary>A name for log lines (only built when something went wrong).</summary>
    public string Describe(string what)
    {
        string target = Target switch
        {
            null => "no target",
            Transform t => t.Name,
            GameObject g => g.Name,
            Component c => $"{c.Name} ({c.GetType().Name})",
            _ => Target.GetType().Name,
        };
        return $"tween {Kind} of {target} (id {Id}) {what}";
    }
}
