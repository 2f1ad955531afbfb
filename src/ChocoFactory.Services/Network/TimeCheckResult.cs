namespace ChocoFactory.Services.Network;

/// <summary>How a request to the time service ended, in the terms of a buffering web request.</summary>
public enum TimeCheckResult
{
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
