/*
 * Holds the delegates behind ActionManager's static properties, which read and write these fields
 * through the current GameContext's Bus. Subscribing with += reads a field, combines the delegates
 * and stores the result back here. A field is null until something is assigned and null again once
 * its last handler is removed, so a raise or query has to allow for null.
 */
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The storage of the event bus of one world: one field per slot of <see cref="ActionManager"/>.</summary>
/// <remarks>Clearing the bus replaces the whole object, so a slot added here is cleared without being listed.</remarks>
internal sealed class ActionSlots
{
    internal Action<GameData>? initializeData;

    internal Action<GameData, UpgradeType>? dataUpdated;

    internal Action<UpgradeType, bool, int, int>? updateData;

    internal Action<ProducerType, int>? upgradeProducer;

    internal Action<TransactionSourceType, int>? onMoneyTransaction;

    internal Action? onMoneyChanged;

    internal Action<DoorUpgradeType, bool>? doorPanelStatus;

    internal TutorialPlayDelegate? playTutorial;

    internal Action<TutorialStepType>? onTutorialStepStarted;

    internal Action<TutorialStepType>? onTutorialStepCompleted;

    internal Action? onAllTutorialsCompleted;

    internal ShowInterAdvertisement? showInterstitialAd;

    internal ShowRWAdvertisement? showRewardedAd;

    internal Action? onRewardedWatched;

    internal Action? bannerButtonClicked;

    internal Action<string>? showToastMessage;

    internal Action? onInternetConnectionFailed;

    internal Action? onInternetConnectionSuccess;

    /// <summary>
    /// Query slots return a value: if several functions are combined in one, all of them run but
    /// the caller receives only the last one's result.
    /// </summary>
    internal Func<GameData>? getData;

    internal Func<TutorialStepType>? currentTutorial;

    internal Func<bool>? allTutorialsCompleted;

    internal Func<bool>? hasActiveTutorial;

    internal TutorialAvailableDelegate? checkIsCurrentTutorial;

    internal TutorialAvailableDelegate? checkIsPassedTutorial;

    internal Func<bool>? isDebugBuild;

    internal Action<Transform>? createChocolate;

    internal Func<Transform>? getRoomManager;

    internal Func<Shelf?>? getMaximumShelf;

    internal Func<Shelf?>? getMinimumShelf;

    internal Func<CashRegister?>? getMinimumCashRegister;
}
