using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Follows the player from a fixed offset, smoothly, in physics steps; during the tutorial it leaves the player for a
/// while to show the first product and a shelf, the cash register or the office room.
/// </summary>
public sealed class CameraMovement : Singleton<CameraMovement>
{
    private const float TourMoveTime = 1.5f;
    private const float TourDelay = 0.5f;
    private const float TourPause = 1f;

    public Transform? target;
    public Vector3 offset;

    /// <summary>Fraction of the remaining distance covered in each physics step (clamped to [0, 1]).</summary>
    public float lerpTime = 0.1f;
    public bool followOnX;
    public bool canMove = true;

    private Action<Transform>? createChocolateHandler;

    /// <summary>The position the camera eases towards from position <paramref name="current"/> for a target at <paramref name="targetPosition"/>.</summary>
    public static Vector3 FollowStep(Vector3 current, Vector3 targetPosition, Vector3 offset, bool followOnX, float lerpTime)
    {
        var desired = new Vector3(followOnX ? targetPosition.X + offset.X : current.X, targetPosition.Y + offset.Y, targetPosition.Z + offset.Z);
        return current + ((desired - current) * Math.Clamp(lerpTime, 0f, 1f));
    }

    /// <summary>Shows a product, then a working shelf, then returns to following and calls <paramref name="callback"/>.</summary>
    public void GoChocolate(Transform chocolate, Action? callback)
    {
        canMove = false;
        TourLeg(TourPoint(chocolate.Position)).OnComplete(() =>
        {
            Transform? shelf = ShelfParent.Instance?.GetOpenedShelf();
            Vector3 next = shelf is not null ? TourPoint(shelf.Position) : Transform.Position;
            TourLeg(next).SetDelay(TourDelay).OnComplete(() => EndTour(callback));
        });
    }

    /// <summary>Shows a place, then returns to following and calls <paramref name="callback"/>.</summary>
    public void GoPos(Transform goPos, Action? callback)
    {
        canMove = false;
        TourLeg(TourPoint(goPos.Position)).SetDelay(TourDelay).OnComplete(() => EndTour(callback));
    }

    /// <summary>The first product made in the machine tutorial step is shown once; the handler then leaves the bus.</summary>
    public void CreateChocolate(Transform obj)
    {
        if (ActionManager.CurrentTutorial?.Invoke() != TutorialStepType.GoMachine)
        {
            return;
        }

        ActionManager.CreateChocolate -= createChocolateHandler;
        GoChocolate(obj, null);
    }

    public void OnTutorialStepStarted(TutorialStepType step)
    {
        Transform? place = step switch
        {
            TutorialStepType.GoToCashRegister => ActionManager.GetMinimumCashRegister?.Invoke()?.Transform,
            TutorialStepType.GoRoom => ActionManager.GetRoomManager?.Invoke(),
            _ => null,
        };

        if (place is not null)
        {
            GoPos(place, null);
        }
    }

    protected override void Start()
    {
        createChocolateHandler = CreateChocolate;
        ActionManager.CreateChocolate += createChocolateHandler;
        ActionManager.OnTutorialStepStarted += OnTutorialStepStarted;
        GameManager? game = GameManager.Instance;
        if (game is not null)
        {
            game.GameWin += OnGameEnd;
            game.GameFail += OnGameEnd;
        }
    }

    protected override void FixedUpdate()
    {
        if (target is not null && canMove)
        {
            Transform.Position = FollowStep(Transform.Position, target.Position, offset, followOnX, lerpTime);
        }
    }

    private int TourId => GameObject.InstanceId;

    // The camera's height never changes on a tour; following resumes from wherever the tour ended.
    private Vector3 TourPoint(Vector3 place) => new(place.X + offset.X, Transform.Position.Y, place.Z + offset.Z);

    // Tour legs run in physics steps, as the following they interrupt does.
    private TweenHandle TourLeg(Vector3 to) =>
        Tween.Move(Transform, to, TourMoveTime).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep).SetId(TourId);

    private void EndTour(Action? callback)
    {
        Run.After(TourPause, () =>
        {
            canMove = true;
            callback?.Invoke();
        });
    }

    private static void OnGameEnd()
    {
    }}
