namespace ChocoFactory.Services.Network;

/// <summary>A public time service asked whether the device is online; a real client could implement it.</summary>
public interface ITimeService
{
    /// <summary>One GET request; never throws: a failure is in the answer.</summary>
    Task<TimeCheckAnswer> CheckAsync(CancellationToken cancellation = default);
}
