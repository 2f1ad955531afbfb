namespace ChocoFactory;

/// <summary>The start scene's small event hub; each event is raised only when something listens.</summary>
/// <remarks>The slots belong to the current world, so games side by side keep their own.</remarks>
public static class SDKActions
{
    /// <summary>The logo animation reached its last frame.</summary>
    public static Action? OnSDKLogoAnimationCompleted
    {
        get => SdkState.Current.OnSDKLogoAnimationCompleted;
        set => SdkState.Current.OnSDKLogoAnimationCompleted = value;
    }

    /// <summary>The start found no connection; the start scene's network panel shows.</summary>
    public static Action? OnSDKNetworkConnectionFailed
    {
        get => SdkState.Current.OnSDKNetworkConnectionFailed;
        set => SdkState.Current.OnSDKNetworkConnectionFailed = value;
    }

    /// <summary>A retry on the start scene's network panel found a connection.</summary>
    public static Action? OnSDKNetworkConnectionSuccess
    {
        get => SdkState.Current.OnSDKNetworkConnectionSuccess;
        set => SdkState.Current.OnSDKNetworkConnectionSuccess = value;
    }

    /// <summary>Shows the start scene's toast; the toast sets itself as the only handler.</summary>
    public static Action<string>? SDKToastMessage
    {
        get => SdkState.Current.SDKToastMessage;
        set => SdkState.Current.SDKToastMessage = value;
    }
}
