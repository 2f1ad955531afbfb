/*
 * Tells pulses apart; AudioModule.LastHapticKind reads SoftImpact, the zero value, before any
 * pulse.
 */
namespace ChocoFactory.Engine;

public enum HapticKind
{
    SoftImpact,
    Success,
}
