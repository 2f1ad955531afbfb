using System.Globalization;
using ChocoFactory.Services.Network;

namespace ChocoFactory;

/// <summary>
/// Tells whether the device is online with one request to the time service, keeping the service's date on the way.
/// With no time service configured the device counts as online and nothing is sent.
/// </summary>
/// <remarks>
/// Only "no answer" (refused, unreachable, timed out) is offline; an HTTP error status still proves a connection. An
/// answer whose "date" header is missing or unreadable counts as connected without a date.
/// </remarks>
public static class KestrovaNetworkConnection
{
    /// <summary>The value of <see cref="Today"/> before any date was read.</summary>
    public static readonly DateTime Sentinel = DateTime.MinValue;

    /// <summary>The date last read from the time service (UTC), or <see cref="Sentinel"/>.</summary>
    public static DateTime Today
    {
        get => SdkState.Current.Today;
        private set => SdkState.Current.Today = value;
    }

    /// <summary>The result of the last check.</summary>
    public static bool HasInternet
    {
        get => SdkState.Current.HasInternet;
        private set => SdkState.Current.HasInternet = value;
    }

    /// <summary>Checks the connection; <paramref name="callback"/> gets the answer once, on the main thread.</summary>
    public static void CheckInternetConnection(Action<bool> callback)
    {
        ITimeService? service = SdkServices.TimeService;
        if (service is null)
        {
            HasInternet = true;
            callback(true);
            return;
        }

        Task<TimeCheckAnswer> request;
        try
        {
            request = service.CheckAsync();
        }
        catch (Exception e)
        {
            request = Task.FromException<TimeCheckAnswer>(e);
        }

        KestrovaSDKUtils.OnMainThread(
            request,
            answer => Answer(answer.Result != TimeCheckResult.ConnectionError, answer.DateHeader, callback),
            _ => Answer(false, null, callback),
            "the connectivity check");
    }

    /// <summary>Calls <paramref name="callback"/> at once with whether a date was read, and the date.</summary>
    public static void GetInternetTime(Action<bool, DateTime> callback) => callback(Today != Sentinel, Today);

    private static void Answer(bool connected, string? dateHeader, Action<bool> callback)
    {
        HasInternet = connected;
        if (connected && !string.IsNullOrWhiteSpace(dateHeader)
            && DateTime.TryParse(dateHeader, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime date))
        {
            Today = date;
        }

        callback(connected);
    }
}
