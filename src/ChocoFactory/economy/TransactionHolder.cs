using System.Collections;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>Collects transaction reports per source and sends them in batches every 10 seconds and on focus loss.</summary>
public sealed class TransactionHolder : Component
{
    // Kept in the world's game context, so each world has its own.
    private static TransactionHolder? Cached
    {
        get => GameContext.Current.Caches.Get<TransactionHolder>();
        set => GameContext.Current.Caches.Set(value);
    }

    /// <summary>The batch: at most one entry per source, in order of first arrival.</summary>
    public List<TransactionEventData> transactionEventData = [];

    /// <summary>Flush period in seconds.</summary>
    public float timeInterval = 10f;

    public FB_Init? fbInit;

    public Routine? transactionCR;

    private WaitForSeconds? wait;

    /// <summary>The scene's holder; created (hidden) with its flush loop running when the scene has none.</summary>
    public static TransactionHolder Instance
    {
        get
        {
            if (SceneRef.IsLive(Cached))
            {
                return Cached!;
            }

            Cached = GameObject.FindObjectOfType<TransactionHolder>();
            if (Cached is not null)
            {
                return Cached;
            }

            var host = new GameObject(nameof(TransactionHolder)) { HideFlags = HideFlags.HideInHierarchy };
            Cached = host.AddComponent<TransactionHolder>();
            Cached.WakeUp();
            return Cached;
        }
    }

    /// <summary>Adds one transaction to the batch; nothing while the app-events service is not initialised.</summary>
    public void TransactionEventHolder(int changeAmount, int finalAmount, int level, TransactionSourceType source)
    {
        _ = level;
        if (!(fbInit ?? FB_Init.Instance).SocialAppEvents.IsInitialized)
        {
            return;
        }

        foreach (var entry in transactionEventData)
        {
            if (entry.source == source)
            {
                entry.changeAmount += changeAmount;
                entry.finalAmount = finalAmount;
                return;
            }
        }

        transactionEventData.Add(new TransactionEventData(changeAmount, finalAmount, source));
    }

    /// <summary>Sends every entry present now, oldest first, and empties the batch of them.</summary>
    public void Flush()
    {
        var sender = fbInit ?? FB_Init.Instance;
        var count = transactionEventData.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = transactionEventData.RemoveFirst()!;
            sender.TransactionEvent(entry.changeAmount, entry.finalAmount, PrefManager.GetLevel, entry.source.ToDescription());
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            StartLoop();
            return;
        }

        if (transactionCR is not null)
        {
            StopRoutine(transactionCR);
            transactionCR = null;
            Flush();
        }
    }

    private void WakeUp()
    {
        fbInit = FB_Init.Instance;
        StartLoop();
    }

    private void StartLoop()
    {
        // A second focus gain without a loss in between must not leave two loops running.
        if (transactionCR is not null)
        {
            StopRoutine(transactionCR);
        }

        transactionCR = StartRoutine(FlushLoop());
    }

    private IEnumerator FlushLoop()
    {
        wait ??= new WaitForSeconds(timeInterval);
        while (true)
        {
            wait.Seconds = timeInterval;
            yield return wait;
            Flush();
        }
    }
}
