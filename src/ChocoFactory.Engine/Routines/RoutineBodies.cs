namespace ChocoFactory.Engine;

/// <summary>
/// The reusable bodies of one call site: hands out one that is not running, making a new one only while all run, so a
/// site that starts its routine again and again allocates only up to the number that run at once.
/// </summary>
public sealed class RoutineBodies<T>
    where T : RoutineBody, new()
{
    private readonly List<T> bodies = new(2);

    /// <summary>Bodies made so far (the most that ran at once).</summary>
    public int Count => bodies.Count;

    /// <summary>Makes bodies ahead of need (at load) until there are <paramref name="count"/>: the first uses make none.</summary>
    public void Reserve(int count)
    {
        bodies.EnsureCapacity(count);
        while (bodies.Count < count)
        {
            bodies.Add(new T());
        }
    }

    /// <summary>A body that is not running; re-arm it, then start it.</summary>
    public T Idle()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsRunning)
            {
                return bodies[i];
            }
        }

        var made = new T();
        bodies.Add(made);
        return made;
    }

    /// <summary>True when any body of this site runs.</summary>
    public bool AnyRunning(Func<T, bool>? where = null)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsRunning && (where is null || where(bodies[i])))
            {
                return true;
            }
        }

        return false;
    }
}
