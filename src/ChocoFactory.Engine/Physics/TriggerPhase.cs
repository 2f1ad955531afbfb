namespace ChocoFactory.Engine;

/// <summary>Which trigger call-back a queued event sends.</summary>
internal enum TriggerPhase : byte
{
    Enter,
    Stay,
    Exit,
}
