using System.Collections;
using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>
/// The candy zone's locked double door: standing in front of it with enough money fills its ring for 2.5 s, then the
/// price is paid, the padlocks jump off, the leaves slide apart and the zone opens; once the player has walked through,
/// the rest of the door fades away.
/// </summary>
public sealed class DoorController : Component, IPickerContactable
{
    /// <summary>The ring material's open angle in degrees: 360 empty, 0 full.</summary>
    public const string ArcProperty = "_Arc2";

    private const float FillSeconds = 2.5f;
    private const float PulseFactor = 1.2f;
    private const float PulseSeconds = 0.25f;
    private const float LockScatterRadius = 2f;
    private const float LockLandingHeight = 6.7f;
    private const float LockSeconds = 0.75f;
    private const float LockFadeSeconds = 1f;
    private const float LeafTravel = 15f;
    private const float LeafSeconds = 2f;
    private const float DoorFadeSeconds = 2f;

    public int buyMoney;
    public TextMesh? countText;
    public GameObject? lockImage;
    public GameObject? fillLockImage;
    public GameObject? uiArea;

    /// <summary>Left leaf (entry 0) and right leaf (entry 1).</summary>
    public Transform[] doors = [];
    public Transform[] locks = [];

    /// <summary>The solid part that keeps walkers out of the zone until it is bought.</summary>
    public Collider? blocker;
    public SpriteRenderer? fillLockImageRenderer;
    public GameSettings? gameSettings;
    public ParticleManager? particleManager;
    public Transform? playerController;

    /// <summary>Depth at which the player counts as inside the candy zone.</summary>
    public float candyZoneMinZ = 124f;

    private readonly List<Renderer> meshes = new();
    private Material? ringMaterial;
    private Vector3 countTextScale = Vector3.One;
    private Action<GameData>? initializeHandler;
    private bool bought;

    /// <summary>Whether the ring is filling.</summary>
    public bool IsFilling => Tween.IsTweening(FillId);

    /// <summary>The ring's current open angle (360 empty, 0 full).</summary>
    public float Arc => ringMaterial?.GetFloat(ArcProperty) ?? 360f;

    /// <summary>Whether the label is pulsing (not enough money).</summary>
    public bool IsPulsing => countText is not null && Tween.IsTweening(PulseId);

    /// <summary>Whether the zone was paid for in this session.</summary>
    public bool IsBought => bought;

    /// <summary>The price of the zone.</summary>
    public int Price => buyMoney;

    public string Label => countText?.Text ?? string.Empty;

    private int FillId => GetHashCode();

    private int PulseId => unchecked(GetHashCode() + 1);

    /// <summary>The door's label: the caption, then the price in a smaller size.</summary>
    public static string LabelFor(int price) =>
        "CANDY ZONE \n <size=50>$" + price.ToString(CultureInfo.InvariantCulture) + "</size>";

    public void InitializeData(GameData gameData)
    {
        if (gameData.candyZone)
        {
            // Bought in an earlier session: the zone is open and the door long gone.
            GameObject.SetActive(false);
        }

        if (countText is not null)
        {
            countText.Text = LabelFor(buyMoney);
        }
    }

    public void PickerContact(bool isPlayer)
    {
        if (!isPlayer || bought)
        {
            return;
        }

        if (PrefManager.GetMoney >= buyMoney)
        {
            StartFill();
        }
        else if (countText is not null && !Tween.IsTweening(PulseId))
        {
            Tween.Scale(countText.Transform, countTextScale * PulseFactor, PulseSeconds)
                .SetLoops(2, LoopType.Yoyo)
                .SetId(PulseId);
        }
    }

    public void PickerDeContact(bool isPlayer)
    {
        if (isPlayer)
        {
            ResetFill();
        }
    }

    protected override void OnEnable()
    {
        // A search that found none may find this one now.
        UpgradeRoomQuery.Forget();
    }

    protected override void Awake()
    {
        initializeHandler = InitializeData;
        ActionManager.InitializeData += initializeHandler;
        gameSettings = KestrovaManagers.Instance.GameSettings;
        particleManager = KestrovaManagers.Instance.ParticleManager;
        fillLockImageRenderer ??= fillLockImage?.GetComponent<SpriteRenderer>();
        ringMaterial = fillLockImageRenderer?.Material;
        ringMaterial?.SetFloat(ArcProperty, 360f);
        buyMoney = gameSettings?.candyZoneCost ?? buyMoney;
        countTextScale = countText?.Transform.LocalScale ?? Vector3.One;
    }

    protected override void Start()
    {
        playerController ??= Player.Instance?.Transform;
    }

    protected override void OnDestroy()
    {
        ActionManager.InitializeData -= initializeHandler;
        Tween.Kill(FillId);
        Tween.Kill(PulseId);
    }

    private void StartFill()
    {
        if (ringMaterial is null || Tween.IsTweening(FillId))
        {
            return;
        }

        Tween.Float(ringMaterial, ArcProperty, 360f, 0f, FillSeconds)
            .SetEase(Ease.Linear)
            .SetId(FillId)
            .OnComplete(this, static door => door.Buy());
    }

    private void ResetFill()
    {
        Tween.Kill(FillId);
        ringMaterial?.SetFloat(ArcProperty, 360f);
    }

    private void Buy()
    {
        if (PrefManager.GetMoney < buyMoney)
        {
            // The balance was checked when the fill began; a purchase must never take it below zero.
            ResetFill();
            return;
        }

        ActionManager.OnMoneyTransaction?.Invoke(TransactionSourceType.CandyZoneOpen, -buyMoney);
        ResetFill();
        ActionManager.UpdateData?.Invoke(UpgradeType.CandyZone, false, -1, -1);
        if (!GameDataController.LastPurchaseSaved)
        {
            // Not saved, so given back: the door stays shut and on sale.
            return;
        }

        bought = true;
        uiArea?.SetActive(false);
        SwitchOffCollision();
        foreach (Transform padlock in locks)
        {
            DropLock(padlock);
        }

        SlideLeaves();
        Haptic.Success();
    }

    private void SwitchOffCollision()
    {
        var own = new List<Collider>();
        GameObject.GetComponents(own);
        foreach (Collider collider in own)
        {
            collider.Enabled = false;
        }

        if (blocker is not null)
        {
            blocker.Enabled = false;
        }
    }

    private static void DropLock(Transform padlock)
    {
        Vector3 scatter = Rng.OnUnitSphere * (MathF.Cbrt(Rng.Value) * LockScatterRadius);
        scatter.Y = 0f;
        Vector3 end = padlock.Position + scatter;
        end.Y = LockLandingHeight;
        Tween.Jump(padlock, end, 1f, 2, LockSeconds).OnComplete(padlock, static p =>
        {
            p.GameObject.GetComponent<Renderer>()?.FadeMaterials(0f, LockFadeSeconds, Ease.Linear);
        });
        Tween.LocalRotate(padlock, Quaternion.Identity, LockSeconds);
    }

    private void SlideLeaves()
    {
        Transform? left = doors.Length > 0 ? doors[0] : null;
        Transform? right = doors.Length > 1 ? doors[1] : null;
        if (left is not null)
        {
            Tween.LocalMove(left, new Vector3(-LeafTravel, 0f, 0f), LeafSeconds).SetRelative();
        }

        if (right is null)
        {
            LeavesOpened();
            return;
        }

        Tween.LocalMove(right, new Vector3(LeafTravel, 0f, 0f), LeafSeconds)
            .SetRelative()
            .OnComplete(this, static door => door.LeavesOpened());
    }

    private void LeavesOpened()
    {
        foreach (Transform leaf in doors)
        {
            leaf.GameObject.SetActive(false);
        }

        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(WatchPlayerCRT());
        }
    }

    private IEnumerator WatchPlayerCRT()
    {
        playerController ??= Player.Instance?.Transform;
        while (playerController is null || playerController.Position.Z < candyZoneMinZ)
        {
            yield return null;
        }

        meshes.Clear();
        GameObject.GetComponentsInChildren(meshes);
        if (meshes.Count == 0)
        {
            GameObject.SetActive(false);
            yield break;
        }

        meshes.FadeMaterials(0f, DoorFadeSeconds, Ease.Linear, () => GameObject.SetActive(false));
        if (countText is not null)
        {
            // The label has no material of its own: its colour fades with the rest.
            Tween.Fade(countText, 0f, DoorFadeSeconds).SetEase(Ease.Linear);
        }
    }
}
