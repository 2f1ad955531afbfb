namespace ChocoFactory.Services.Analytics;

/// <summary>Hears the game analytics service's answer to the tracking-authorisation request, one call per state.</summary>
public interface ITrackingAuthorizationListener
{
    void OnTrackingNotDetermined();

    void OnTrackingRestricted();

    void OnTrackingDenied();

    void OnTrackingAuthorized();
}
