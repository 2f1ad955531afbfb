using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The part of a tween that every pass reads: status, timing, the two end values and the target. The runner keeps these
/// side by side in fixed blocks, so a pass over many tweens walks memory in order; the rest of a tween (call-backs,
/// the object its link watches, rotation, path, shake and sequence settings) stays in its <see cref="TweenState"/>.
/// Small on purpose (byte-sized enums, no call-backs): with tens of thousands of tweens the pass is bound by the
/// memory it reads.
/// </summary>
internal struct TweenCore
{
    public double Elapsed;
    public Vector4 StartValue;
    public Vector4 EndValue;
    public Transform? Transform;
    public EngineObject? LiveTarget;
    public int ParentSlot;
    public int Loops;
    public float Duration;
    public float DelayLeft;
    public TweenStatus Status;
    public TweenKind Kind;
    public TweenProperty Property;
    public TweenUpdate Channel;
    public TweenLink Link;
    public Ease Ease;
    public LoopType LoopType;
    public bool IgnoreTimeScale;
    public bool Paused;
    public bool Started;
    public bool AtLoopEnd;

    /// <summary>True while the state holds an OnUpdate call-back.</summary>
    public bool HasOnUpdate;

    /// <summary>Total length of all loops, or infinity for endless loops.</summary>
    public readonly double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
}
