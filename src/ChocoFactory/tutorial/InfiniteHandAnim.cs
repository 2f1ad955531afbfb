using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Right after the game starts, a hand draws a figure-eight on the screen to show how the joystick steers; the first
/// touch or click, or the player's first step by any means (keys, stick, drag), puts it away. A game started with a key
/// or a controller button, or one whose tutorial is done, shows no hand at all.
/// </summary>
/// <remarks>
/// Screen elements are placed by their anchored positions, so the "positions" of the loop's points are those, all in
/// the frame of the object that holds both the points and the hand.
/// </remarks>
public sealed class InfiniteHandAnim : Singleton<InfiniteHandAnim>
{
    /// <summary>Id of the hand's path tween.</summary>
    public const int TWEEN_ID = 100;

    /// <summary>Seconds per lap of the figure-eight.</summary>
    public const float LapTime = 2f;

    /// <summary>Measuring samples per path segment.</summary>
    public const int PathResolution = 10;

    /// <summary>The object whose children mark the figure-eight, in order.</summary>
    public GameObject? loopPathPoints;

    /// <summary>The hand that draws.</summary>
    public RectTransform? hand;

    /// <summary>The figure-eight drawing (shown while the hand moves).</summary>
    public GameObject? infinity;

    /// <summary>The children's positions, in child order.</summary>
    public List<Vector3> loopPosPoint = [];

    public GameManager? gameManager;

    private static readonly Func<RectTransform, Vector3> GetHand = static h => h.AnchoredPosition3D;
    private static readonly Action<RectTransform, Vector3> SetHand = static (h, p) => h.AnchoredPosition3D = p;

    private readonly List<Vector3> lap = [];
    private Action? gameStartHandler;
    private bool dismissed;
    private DynamicJoystick? playerStick;
    private bool stickSearched;

    /// <summary>Whether the hand is drawing.</summary>
    public bool IsPlaying => Tween.IsTweening(TWEEN_ID);

    /// <summary>Hides the figure-eight.</summary>
    public void CloseAnim() => infinity?.SetActive(false);

    protected override void Start()
    {
        gameManager = GameManager.Instance;
        gameStartHandler = OnGameStart;
        gameManager.GameStart += gameStartHandler;
        ReadPoints();
    }

    protected override void Update()
    {
        if (dismissed || (!Input.PointerPressed && !PlayerMoves()))
        {
            return;
        }

        Dismiss();
    }

    /// <summary>Puts the hand away for this session.</summary>
    public void Dismiss()
    {
        dismissed = true;
        CloseAnim();
        PlaceHandOnFirstPoint();
        Tween.Kill(TWEEN_ID);
    }

    private bool PlayerMoves()
    {
        if (GameObject.World.Joystick.Direction != Vector2.Zero)
        {
            return true;
        }

        if (!stickSearched)
        {
            // Once: a scene without a player must not search every frame.
            stickSearched = true;
            playerStick = GameObject.FindObjectOfType<DynamicJoystick>();
        }

        return playerStick is not null && playerStick.Direction != Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        if (gameManager is not null && gameStartHandler is not null)
        {
            gameManager.GameStart -= gameStartHandler;
        }
    }

    private void ReadPoints()
    {
        loopPosPoint.Clear();
        lap.Clear();
        if (loopPathPoints is null)
        {
            return;
        }

        Transform parent = loopPathPoints.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            RectTransform? rect = child.GameObject.GetComponent<RectTransform>();
            loopPosPoint.Add(rect is not null ? rect.AnchoredPosition3D : child.LocalPosition);
        }

        // The lap runs through every point and back to the first, so the loop closes.
        lap.AddRange(loopPosPoint);
        if (loopPosPoint.Count > 1)
        {
            lap.Add(loopPosPoint[0]);
        }
    }

    private void OnGameStart() => StartRoutine(ShowNextFrame());

    private IEnumerator ShowNextFrame()
    {
        // Still the frame of the press that started play.
        bool byKeys = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.A);
        yield return null;
        if (hand is null || lap.Count == 0 || dismissed || byKeys)
        {
            dismissed = true;
            yield break;
        }

        infinity?.SetActive(true);
        PlaceHandOnFirstPoint();
        Tween.Path(hand, GetHand, SetHand, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lap), LapTime, PathType.Linear, PathResolution)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetId(TWEEN_ID);
    }

    private void PlaceHandOnFirstPoint()
    {
        if (hand is not null && loopPosPoint.Count > 0)
        {
            hand.AnchoredPosition3D = loopPosPoint[0];
        }
    }
}
