namespace ChocoFactory.Engine;

/// <summary>A request for the audio device: which source, which clip and how loud (volume times the source's).</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip? Clip, float Volume);
