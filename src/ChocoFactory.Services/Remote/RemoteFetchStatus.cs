namespace ChocoFactory.Services.Remote;

/// <summary>How the last fetch of remote settings went.</summary>
public enum RemoteFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
}
