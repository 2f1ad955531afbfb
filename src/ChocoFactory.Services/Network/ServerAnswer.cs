namespace ChocoFactory.Services.Network;

/// <summary>
/// The end of one request to the developer's server: whether it reached the server, the status code, the body text
/// (null when there was none or it could not be read) and why reading failed.
/// </summary>
public readonly record struct ServerAnswer(bool ConnectionError, int StatusCode, string? Body, string? ReadFailure);
