/*
 * Tells the audio device what an AudioSource asks of it.
 */
namespace ChocoFactory.Engine;

public enum AudioCommandKind
{
    Play,
    Stop,
    PlayOneShot,
    Pause,
    UnPause,
}
