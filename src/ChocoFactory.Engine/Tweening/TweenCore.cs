using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The part of a tween that every pass reads: status, timing, the two end values and the target. The runner keeps these
/// side by side in fixed blocks, so a pass over many tweens walks memory in order; the rest of a tween (call-backs
/// other than OnUpdate, rotation, path, shake and sequence settings) stays in its <see cref="TweenState"/>.
/// </summary>
internal struct TweenCore
{
    public double Elapsed;
    public Vector4 StartValue;
    public Vector4 EndValue;
    public Transform? Transform;
    public EngineObject? LiveTarget;
    public GameObject? LinkObject;
    public TweenCallback OnUpdate;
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

    /// <summary>Total length of all loops, or infinity for endless loops.</summary>
    public readonly double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
}
