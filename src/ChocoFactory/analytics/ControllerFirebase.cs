using ChocoFactory.Engine;
using ChocoFactory.Services;

namespace ChocoFactory;

/// <summary>
/// Reports every paid advert impression to the app analytics service, as "ad_impression" and then
/// "custom_ad_impression" with the same six parameters.
/// </summary>
/// <remarks>One per world; it survives scene loads and registers with the ad network once, so no impression is counted twice.</remarks>
public sealed class ControllerFirebase : Component
{
    public const string AdImpression = "ad_impression";
    public const string CustomAdImpression = "custom_ad_impression";

    private readonly AppAnalyticsParameter[] parameters = new AppAnalyticsParameter[6];
    private IAdNetwork? network;

    /// <summary>Whether a revenue is a real figure to report (networks send -1 or NaN when they do not know).</summary>
    public static bool IsReportable(double revenue) => double.IsFinite(revenue) && revenue >= 0;

    /// <summary>Sends both impression events for one advert (the unit is also in <paramref name="adInfo"/>).</summary>
    public void OnImpressionTrackedEvent(string adUnitId, AdInfo adInfo, string adFormat)
    {
        if (!IsReportable(adInfo.Revenue))
        {
            return;
        }

        parameters[0] = new AppAnalyticsParameter("ad_platform", "applovin_max");
        parameters[1] = new AppAnalyticsParameter("ad_source", adInfo.NetworkName);
        parameters[2] = new AppAnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier);
        parameters[3] = new AppAnalyticsParameter("ad_format", adFormat);
        parameters[4] = new AppAnalyticsParameter("value", adInfo.Revenue);
        parameters[5] = new AppAnalyticsParameter("currency", "USD");
        AppAnalyticsService analytics = FB_Init.Instance.AppAnalytics;
        analytics.LogEvent(AdImpression, parameters);
        analytics.LogEvent(CustomAdImpression, parameters);
    }

    protected override void Awake()
    {
        TypeSlots caches = GameContext.Current.Caches;
        ControllerFirebase? registered = caches.Get<ControllerFirebase>();
        if (SceneRef.IsLive(registered) && registered != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        caches.Set(this);
        GameObject.DontDestroyOnLoad(GameObject);
        network = AdServices.Current?.Network;
        if (network is not null)
        {
            network.RevenuePaid += OnRevenuePaid;
        }
    }

    protected override void OnDestroy()
    {
        if (network is not null)
        {
            network.RevenuePaid -= OnRevenuePaid;
            network = null;
        }
    }

    private void OnRevenuePaid(string adFormat, string adUnitId, AdInfo adInfo) => OnImpressionTrackedEvent(adUnitId, adInfo, adFormat);
}
