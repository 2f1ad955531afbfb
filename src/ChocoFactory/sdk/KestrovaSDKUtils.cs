using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>The SDK's file, text and diagnostic utilities, and the way its asynchronous steps come back to the frame.</summary>
public static class KestrovaSDKUtils
{
    /// <summary>Whether <paramref name="filename"/> exists in the persistent data folder.</summary>
    public static bool IsFileExists(string filename) => File.Exists(PathOf(filename));

    /// <summary>The whole text of the file, or null (the error written to the console) when it cannot be read.</summary>
    public static string? ReadFile(string filename)
    {
        return TextFiles.TryReadAllText(PathOf(filename), out string? text, ConsoleError) ? text : null;
    }

    /// <summary>Replaces the file's whole text atomically; a failure is written to the console and leaves the old file.</summary>
    public static void SaveFile(string filename, string text) =>
        AtomicFile.Default.TryWriteAllText(PathOf(filename), text, ConsoleError);

    /// <summary>The description text of an enumeration value, or its name when it has none.</summary>
    public static string ToDescription<T>(T value)
        where T : struct, Enum => value.ToDescription();

    /// <summary>The SDK's diagnostic log: the game's log sink, which discards lines unless a developer console listens.</summary>
    public static void LogMessage(string message) => Log.Message(message);

    /// <summary>A console line of the SDK (the world's log).</summary>
    internal static void ConsoleInfo(string message) => World.Current.Log.Info(message);

    /// <summary>A console error of the SDK (the world's log).</summary>
    internal static void ConsoleError(string message) => World.Current.Log.Error(message);

    /// <summary>
    /// Runs <paramref name="then"/> with the task's result on the main thread: at once when the task is already done
    /// (a file read, so seeded runs stay on the same frame), else from the world's main-thread queue. A failure goes to
    /// <paramref name="failed"/>; a failure of either call-back is logged, so no continuation can take the process down.
    /// </summary>
    internal static void OnMainThread<T>(Task<T> task, Action<T> then, Action<Exception> failed, string what)
    {
        World world = World.Current;
        if (task.IsCompleted)
        {
            Finish(world, task, then, failed, what);
            return;
        }

        task.ContinueWith(
            static (t, state) =>
            {
                var (w, ok, fail, name) = ((World, Action<T>, Action<Exception>, string))state!;
                w.MainThread.Post(() => Finish(w, t, ok, fail, name));
            },
            (world, then, failed, what),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>As the typed form, for a task without a result.</summary>
    internal static void OnMainThread(Task task, Action then, Action<Exception> failed, string what) =>
        OnMainThread(WithResult(task), _ => then(), failed, what);

    private static async Task<bool> WithResult(Task task)
    {
        await task.ConfigureAwait(false);
        return true;
    }

    private static void Finish<T>(World world, Task<T> task, Action<T> then, Action<Exception> failed, string what)
    {
        world.MakeCurrent();
        try
        {
            if (task.IsCompletedSuccessfully)
            {
                // The task has finished, so reading its result cannot block the frame.
#pragma warning disable RS0030
                then(task.Result);
#pragma warning restore RS0030
            }
            else
            {
                failed(task.Exception?.GetBaseException() ?? new TaskCanceledException(what + " was cancelled."));
            }
        }
        catch (Exception e)
        {
            world.Log.Exception(e, what);
        }
    }

    private static string PathOf(string filename) => Path.Combine(PersistentDataFolder.Path, filename);
}
