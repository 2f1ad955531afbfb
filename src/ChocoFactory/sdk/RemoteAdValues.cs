namespace ChocoFactory;

/// <summary>The adverts' remote values, read from the scene's <see cref="RemoteManager"/> (made on first use).</summary>
internal sealed class RemoteAdValues : IAdRemoteValues
{
    public bool InterstitialActive => RemoteManager.Instance.InterstitialActive;

    public int InterstitialTime => RemoteManager.Instance.InterstitialTime;

    public int RateUsRequest => RemoteManager.Instance.RateUsRequest;
}
