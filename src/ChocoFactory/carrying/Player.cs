namespace ChocoFactory;

/// <summary>Marks the player's root object; areas find the player's position through it.</summary>
public sealed class Player : Singleton<Player>
{
}
