namespace ChocoFactory.Engine;

/// <content>Control of the current world's tweens by id and target.</content>
public static partial class Tween
{
    /// <summary>True when a live tween of the current world that has not reached its end carries the id.</summary>
    public static bool IsTweening(TweenId id, bool alsoPlaying = false) => World.Current.Tweens.IsTweening(id, alsoPlaying);

    /// <summary>Kills every tween with the id; with <paramref name="complete"/> each jumps to its end first (OnComplete runs).</summary>
    public static int Kill(TweenId id, bool complete = false) => World.Current.Tweens.Kill(id, complete);

    /// <summary>Jumps every tween with the id to its end, running OnComplete unless told not to.</summary>
    public static int Complete(TweenId id, bool withCallbacks = true) => World.Current.Tweens.Complete(id, withCallbacks);

    /// <summary>Kills every tween that animates <paramref name="target"/>.</summary>
    public static int KillTarget(object target, bool complete = false) => World.Current.Tweens.KillTarget(target, complete);

    public static int Pause(TweenId id) => World.Current.Tweens.Pause(id);

    public static int Play(TweenId id) => World.Current.Tweens.Play(id);

    /// <summary>Kills every tween of the current world.</summary>
    public static int KillAll(bool complete = false) => World.Current.Tweens.KillAll(complete);
}
