namespace ChocoFactory;

/// <summary>A floor area that learns when a carrier steps on it and off it.</summary>
public interface IPickerContactable
{
    /// <summary>A carrier stepped on; <paramref name="isPlayer"/> tells the player from a worker.</summary>
    void PickerContact(bool isPlayer);

    /// <summary>The carrier stepped off.</summary>
    void PickerDeContact(bool isPlayer);
}
