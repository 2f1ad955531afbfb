namespace ChocoFactory.Services.Remote;

/// <summary>The last fetch: its status, when it finished, and why it failed.</summary>
public readonly record struct RemoteFetchInfo(RemoteFetchStatus Status, DateTimeOffset FetchTime, string? Failure);
