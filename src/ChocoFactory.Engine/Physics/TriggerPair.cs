namespace ChocoFactory.Engine;

/// <summary>
/// An overlapping trigger pair remembered between steps. The registration generations tell a pair that survived
/// from one whose collider was disabled and enabled again (which must send enter again).
/// </summary>
internal struct TriggerPair
{
    public Collider A;
    public Collider B;
    public int GenerationA;
    public int GenerationB;
    public long LastStep;
}
