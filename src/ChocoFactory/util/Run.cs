using System.Collections;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A delayed call that waits in game time (a time scale of 0 pauses it); the returned handle can abort it.</summary>
/// <remarks>Pending calls belong to the scene: a scene load drops them with everything else.</remarks>
public sealed class Run
{
    private readonly WaitForSeconds wait;
    private readonly Action action;
    private Routine? routine;

    private Run(float seconds, Action action)
    {
        wait = new WaitForSeconds(seconds);
        this.action = action;
    }

    /// <summary>True once the action has run or the call was aborted.</summary>
    public bool isDone { get; private set; }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public static Run After(float seconds, Action action)
    {
        var call = new Run(seconds, action);
        call.routine = RunHost.Instance.StartRoutine(call.Wait());
        return call;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time, as <see cref="After"/>
    /// does, for calls nobody aborts: its waiting is reused, so a call made often allocates nothing.</summary>
    public static void Later(float seconds, Action action)
    {
        RunHost host = RunHost.Instance;
        host.StartUnheldRoutine(host.Calls.Idle().Arm(seconds, action));
    }

    /// <summary>Cancels the call if it has not run yet.</summary>
    public void Abort()
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        routine?.Stop();
    }

    private IEnumerator Wait()
    {
        yield return wait;
        if (isDone)
        {
            yield break;
        }

        isDone = true;
        action();
    }

    /// <summary>A delayed call's reusable waiting: one game-time wait, then the action.</summary>
    private sealed class LaterCall : WaitThenCall
    {
        private readonly WaitForSeconds wait = new(0f);

        public LaterCall Arm(float seconds, Action then)
        {
            wait.Seconds = seconds;
            Arm(wait, then);
            return this;
        }
    }

    /// <summary>Hidden scene object that owns the routines of delayed calls.</summary>
    private sealed class RunHost : Component
    {
        public RoutineBodies<LaterCall> Calls { get; } = new();

        // Kept in the world's game context, so each world has its own.
        private static RunHost? Cached
        {
            get => GameContext.Current.Caches.Get<RunHost>();
            set => GameContext.Current.Caches.Set(value);
        }

        public static RunHost Instance
        {
            get
            {
                if (!SceneRef.IsLive(Cached) || Cached!.IsDestroyPending)
                {
                    var host = new GameObject("Run") { HideFlags = HideFlags.HideInHierarchy };
                    Cached = host.AddComponent<RunHost>();
                }

                return Cached;
            }
        }
    }
}
