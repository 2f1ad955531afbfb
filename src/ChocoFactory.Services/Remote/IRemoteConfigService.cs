namespace ChocoFactory.Services.Remote;

/// <summary>
/// A remote configuration service as the game's start uses it: a dependency check, defaults, a fetch, the last
/// fetch's outcome, activation, and the activated keys with their values as text. A real service could implement it.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks (and fixes) what the service needs; 0 means available.</summary>
    Task<int> CheckDependenciesAsync();

    /// <summary>Sets the values used for keys the server does not hold.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the server's values; values cached for less than <paramref name="cacheExpiration"/> are reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default);

    /// <summary>The outcome of the last fetch.</summary>
    RemoteFetchInfo LastFetch { get; }

    /// <summary>Makes the fetched values the active ones; true when they changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Keys of the active configuration, in the server's order.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>The active value of <paramref name="key"/> as text; null when it has none.</summary>
    string? GetValue(string key);
}
