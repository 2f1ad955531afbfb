/*
 * Plays a remote configuration server in two stages: Answer fills the fetched list and completes
 * the fetch, and ActivateAsync makes that list the active one. Keys and GetValue read only the
 * active list, so fetched values stay invisible until activation.
 */
using ChocoFactory.Services.Remote;

namespace ChocoFactory.Tests.Sdk;

/// <summary>A remote configuration service whose fetch answers when the test says, with the keys it is given.</summary>
internal sealed class ScriptedRemoteService : IRemoteConfigService
{
    /// <summary>
    /// One source serves each fetch, so Answer or Fail may be called once in total; a second
    /// completion throws. Waiting code resumes asynchronously, not inside Answer.
    /// </summary>
    private readonly TaskCompletionSource fetch = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private List<KeyValuePair<string, string?>> fetched = [];
    private List<KeyValuePair<string, string?>> active = [];

    public int Fetches { get; private set; }

    public RemoteFetchInfo LastFetch { get; private set; }

    public IReadOnlyList<string> Keys => active.ConvertAll(p => p.Key);

    public Task<int> CheckDependenciesAsync() => Task.FromResult(0);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default)
    {
        Fetches++;
        return fetch.Task;
    }

    public Task<bool> ActivateAsync()
    {
        active = fetched;
        return Task.FromResult(true);
    }

    /// <summary>
    /// A missing key finds the default pair, whose value is null.
    /// </summary>
    public string? GetValue(string key) => active.Find(p => p.Key == key).Value;

    public void Answer(params (string Key, string Value)[] pairs)
    {
        fetched = pairs.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)).ToList();
        // Set before the task completes, so resumed code sees it.
        LastFetch = new RemoteFetchInfo(RemoteFetchStatus.Success, DateTimeOffset.UnixEpoch, null);
        fetch.SetResult();
    }

    public void Fail()
    {
        LastFetch = new RemoteFetchInfo(RemoteFetchStatus.Failure, DateTimeOffset.UnixEpoch, "server down");
        fetch.SetException(new HttpRequestException("server down"));
    }
}
