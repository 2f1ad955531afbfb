namespace ChocoFactory.Engine;

/// <summary>
/// How the backend poses a model's moving parts from the <see cref="Animator"/> beside its renderer: the integer
/// parameter that holds the state, and which of its values (bits of the masks) mean walking and carrying.
/// </summary>
public sealed record ModelRig(string StateParameter, int WalkingStates, int CarryingStates, string? CarryParameter = null)
{
    public bool IsWalking(int state) => state is >= 0 and < 32 && (WalkingStates & (1 << state)) != 0;

    public bool IsCarrying(int state) => state is >= 0 and < 32 && (CarryingStates & (1 << state)) != 0;
}
