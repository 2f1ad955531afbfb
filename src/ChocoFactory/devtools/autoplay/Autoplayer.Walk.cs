/*
 * Turns the current task and its point into pointer drags, with Steer run once a frame after
 * BeforeUpdate has dealt with covers, the play button and open panels. Steer either stands still
 * through Arrived or follows a planned path, handing a direction to Push and letting WatchForStuck
 * judge the progress. The path, its goal and the timers carry over between frames, and Begin marks
 * the path stale for a new task. A walk without headway ends in GiveUp, which clears the task.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

public sealed partial class Autoplayer
{
    /// <summary>Close enough to a path point to head for the next one.</summary>
    public const float CornerRadius = 0.45f;

    /// <summary>Close enough to the task's point to stand still.</summary>
    public const float ArriveRadius = 0.5f;

    private static Vector2 ScreenCentre
    {
        get
        {
            return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }
    }

    private float standingTime;
    private bool stepOut;
    private float repathIn;

    private void Steer(float dt)
    {
        if (Task == AutoplayTask.None)
        {
            Release();
            return;
        }

        Vector3 at = scene.PlayerPosition;
        Vector3 goal = stepOut ? StepOutPoint() : taskPoint;
        bool pathEnded = !stepOut && ReachedPathEnd(at, goal);
        // A path may stop short of its goal; that counts as arrival unless the task needs the
        // player to walk onto the target.
        if (Flat(goal - at).Length() <= ArriveRadius || (pathEnded && !ApproachesDirectly()))
        {
            Arrived(dt);
            return;
        }

        standingTime = 0f;
        repathIn -= dt;
        if (!pathEnded && (path.Count == 0 || repathIn <= 0f || !PathLeadsTo(goal)))
        {
            PlanPath(at, goal);
        }

        if (pathEnded)
        {
            // The graph keeps its distance from solids; the last stretch to a small target is walked straight.
            Push(Flat(goal - at));
            WatchForStuck(at, dt);
            return;
        }

        while (pathIndex < path.Count - 1 && Flat(path[pathIndex] - at).Length() <= CornerRadius)
        {
            pathIndex++;
        }

        Vector3 towards = Flat(path[Math.Min(pathIndex, path.Count - 1)] - at);
        // Push normalises its argument, and a zero vector would become NaN. The goal is more than
        // ArriveRadius away here, so it gives a usable direction.
        if (towards.LengthSquared() < 1e-6f)
        {
            towards = Flat(goal - at);
        }

        Push(towards);
        WatchForStuck(at, dt);
    }

    /// <summary>At the task's point: stand still; step off and on again when a contact is owed (a pile laid while standing).</summary>
    private void Arrived(float dt)
    {
        Release();
        if (stepOut)
        {
            // The step-out point is reached, so the next Steer heads back to taskPoint.
            stepOut = false;
            return;
        }

        standingTime += dt;
        bool owed = Task switch
        {
            AutoplayTask.CollectMoney => standingTime > 0.6f,
            AutoplayTask.Buy or AutoplayTask.Upgrade or AutoplayTask.CandyZone => standingTime > 3.5f,
            AutoplayTask.UpgradePanel => standingTime > 1.5f,
            _ => false,
        };

        if (owed)
        {
            stepOut = true;
            standingTime = 0f;
            // Comparisons with NaN are false, so PathLeadsTo fails and the next Steer plans
            // afresh.
            pathGoal = new Vector3(float.NaN);
        }
    }

    private Vector3 StepOutPoint() => taskPoint + new Vector3(0f, 0f, -3.5f);

    /// <summary>Tasks whose target is a small thing on the floor, reached by walking onto it.</summary>
    private bool ApproachesDirectly() =>
        Task is AutoplayTask.Gather or AutoplayTask.TakeProducts or AutoplayTask.CollectMoney or AutoplayTask.Buy or AutoplayTask.Upgrade
            or AutoplayTask.UpgradePanel or AutoplayTask.CandyZone;

    private bool PathLeadsTo(Vector3 goal) => path.Count > 0 && Flat(goal - pathGoal).Length() <= 0.5f;

    private bool ReachedPathEnd(Vector3 at, Vector3 goal)
    {
        if (!PathLeadsTo(goal))
        {
            return false;
        }

        Vector3 end = path[^1];
        // True only when the path itself falls short: with the player 0.3 from its end and the end
        // 1.2 from the goal, this holds; with the end 0.4 from the goal, it does not.
        return Flat(end - at).Length() <= ArriveRadius && Flat(end - goal).Length() > ArriveRadius;
    }

    private void PlanPath(Vector3 from, Vector3 to)
    {
        path.Clear();
        NavigationService? navigation = World.Navigation;
        if (navigation is not null)
        {
            ReadOnlySpan<Vector3> points = navigation.FindPath(from, to, plannedPath).PointSpan;
            for (int i = 0; i < points.Length; i++)
            {
                path.Add(points[i]);
            }
        }

        // Without navigation or a route, a straight line stands in, so path is never empty after
        // planning.
        if (path.Count == 0)
        {
            path.Add(from);
            path.Add(to);
        }

        pathIndex = Math.Min(1, path.Count - 1);
        pathGoal = to;
        repathIn = 3f;
    }

    private void WatchForStuck(Vector3 at, float dt)
    {
        // lastPosition moves only past this threshold, so slow steps add up: at 0.005 a frame, the
        // fifth counts as movement.
        if (Flat(at - lastPosition).Length() > 0.02f)
        {
            lastPosition = at;
            stuckTime = 0f;
            return;
        }

        stuckTime += dt;
        if (stuckTime > 1f && repathIn > 0.5f)
        {
            // Makes the next Steer plan again, unless it is on the direct last stretch.
            repathIn = 0f;
        }

        if (stuckTime > 4f)
        {
            GiveUp();
        }
    }

    /// <summary>Pushes the stick so that the player walks along <paramref name="worldDirection"/>.</summary>
    private void Push(Vector3 worldDirection)
    {
        Vector3 camForward = scene.Movement?.CameraTransform?.Forward ?? Vector3.UnitZ;
        float heading = PlayerMovementController.SignedHeading(camForward);
        // Undoes the camera's heading, as the stick is read relative to the view: X is right, Z
        // forward.
        Vector3 local = Vector3.Transform(Vector3.Normalize(worldDirection), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -heading));
        var stick = new Vector2(local.X, local.Z);
        // A drag needs a press first, so the first call only presses and the stick moves from the
        // next one.
        if (!dragging)
        {
            seam.Source.PointerDown(ScreenCentre);
            dragging = true;
            return;
        }

        seam.Source.PointerMove(seam.PushPoint(ScreenCentre, stick));
    }

    private void Release()
    {
        if (dragging)
        {
            seam.Source.PointerUp();
            dragging = false;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
