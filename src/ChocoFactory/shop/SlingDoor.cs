using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop's entrance door: two leaves that slide open when customers start to arrive.</summary>
public sealed class SlingDoor : Component
{
    public Transform? rightDoor;
    public Transform? leftDoor;
    public Transform? rightDoorOpenPos;
    public Transform? leftDoorOpenPos;
    public Vector3 rightDoorInitial;
    public Vector3 leftDoorInitial;

    /// <summary>Slides both leaves to their open markers (true) or back to where they started (false).</summary>
    public void DoorStatus(bool isOpen)
    {
        Slide(rightDoor, isOpen ? rightDoorOpenPos?.LocalPosition : rightDoorInitial);
        Slide(leftDoor, isOpen ? leftDoorOpenPos?.LocalPosition : leftDoorInitial);
    }

    protected override void Start()
    {
        rightDoorInitial = rightDoor?.LocalPosition ?? Vector3.Zero;
        leftDoorInitial = leftDoor?.LocalPosition ?? Vector3.Zero;
    }

    private static void Slide(Transform? leaf, Vector3? to)
    {
        if (leaf is null || to is null)
        {
            return;
        }

        Vector3 p = leaf.LocalPosition;
        leaf.LocalPosition = new Vector3(to.Value.X, p.Y, p.Z);
        Tween.LocalMove(leaf, to.Value, 0.45f).SetEase(Ease.Linear).SetId(TweenId.Of(leaf));
    }
}
