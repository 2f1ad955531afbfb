using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <content>The rewarded-advert path and the button's own animations.</content>
public sealed partial class PlayerUpgradeButton
{
    private const float BuyGrowth = 0.1f;
    private const float BuySeconds = 0.1f;
    private const float ShakeSeconds = 0.5f;
    private const float ShakeStrength = 14f;
    private const int ShakeVibrato = 14;

    private Action<bool>? readyHandler;
    private Action<RewardedAdResult>? completeHandler;

    /// <summary>Whether a requested advert is playing (the button does not respond meanwhile).</summary>
    public bool WaitingForAdvert { get; private set; }

    private int TweenId => GetHashCode();

    private void RequestAdvert()
    {
        ShowRWAdvertisement? request = ActionManager.ShowRewardedAd;
        if (request is null)
        {
            // No advert service in this build: the offer stays on the button, and the click does nothing.
            Log.WarningMessage("No rewarded advert service for " + upgradeType, Colors.yellow);
            return;
        }

        readyHandler ??= AdvertReady;
        completeHandler ??= AdvertCompleted;
        request(readyHandler, completeHandler);
    }

    private void AdvertReady(bool isReady)
    {
        if (!SceneRef.IsLive(this))
        {
            return;
        }

        if (isReady)
        {
            WaitingForAdvert = true;
            SetResponding(false);
            return;
        }

        ActionManager.ShowToastMessage?.Invoke(KestroUtil.TOAST_MESSAGE_AD);
        Shake();
    }

    private void AdvertCompleted(RewardedAdResult result)
    {
        // The answer may come after the scene that asked is gone (a reload while the advert played).
        if (!SceneRef.IsLive(this))
        {
            return;
        }

        // Responding again first: the buy's refresh then turns a button that reached its top off for good.
        WaitingForAdvert = false;
        SetResponding(true);
        if (result == RewardedAdResult.Succeeded)
        {
            SuccessBuy(true);
            return;
        }

        ActionManager.ShowToastMessage?.Invoke(KestroUtil.TOAST_MESSAGE_AD_FAIL);
    }

    private void SetResponding(bool responding)
    {
        if (button is not null)
        {
            button.Interactable = responding;
        }
    }

    private void BuyAnimation()
    {
        Tween.Kill(TweenId);
        Tween.Scale(Transform, initialScale * (1f + BuyGrowth), BuySeconds)
            .SetLoops(2, LoopType.Yoyo)
            .SetId(TweenId)
            .OnKill(this, static b => b.Transform.LocalScale = b.initialScale);
    }

    private void Shake()
    {
        Tween.Kill(TweenId);
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        // Screen elements sit by their anchored position, so the shake moves that rather than the local position.
        Tween.To(this, static (b, t) => b.ShakeAt(t), 0f, 1f, ShakeSeconds)
            .SetEase(Ease.Linear)
            .SetId(TweenId)
            .OnKill(this, static b => b.RestorePosition());
    }

    private void ShakeAt(float t)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        // With no randomness the shake goes straight back and forth, fading out.
        float swing = MathF.Sin(t * ShakeSeconds * ShakeVibrato * MathF.PI);
        rect.AnchoredPosition = initialPosition + new Vector2(ShakeStrength * (1f - t) * swing, 0f);
    }

    private void RestorePosition()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.AnchoredPosition = initialPosition;
        }
    }
}
