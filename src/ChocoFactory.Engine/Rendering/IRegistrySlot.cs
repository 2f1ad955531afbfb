namespace ChocoFactory.Engine;

/// <summary>A component's place in a <see cref="ComponentRegistry{T}"/>, kept on the component for O(1) removal.</summary>
public interface IRegistrySlot
{
    int RegistrySlot { get; set; }
}
