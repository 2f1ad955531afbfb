namespace ChocoFactory.Engine;

/// <summary>One trigger call-back for both sides of a pair, queued during detection and sent afterwards.</summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, int GenerationA, int GenerationB, TriggerPhase Phase);
