namespace ChocoFactory.Services.Network;

/// <summary>A time service's answer: how the request ended and its "date" header (null when absent).</summary>
public readonly record struct TimeCheckAnswer(TimeCheckResult Result, string? DateHeader);
