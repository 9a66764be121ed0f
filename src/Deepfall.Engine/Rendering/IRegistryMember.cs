namespace Deepfall.Engine.Rendering;

/// <summary>A component that a <see cref="ComponentRegistry{T}"/> can list; the registry keeps its slot in it.</summary>
public interface IRegistryMember
{
    int RegistrySlot { get; set; }
}
