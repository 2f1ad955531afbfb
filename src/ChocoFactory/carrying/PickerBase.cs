using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The area-contact channel of a carrier: tells floor areas when it steps on and off them.</summary>
public abstract class PickerBase : Component
{
    public bool isPlayer;

    protected override void Awake()
    {
        isPlayer = this is PlayerController;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        other.GetComponent<IPickerContactable>()?.PickerContact(isPlayer);
    }

    protected override void OnTriggerExit(Collider other)
    {
        other.GetComponent<IPickerContactable>()?.PickerDeContact(isPlayer);
    }
}
