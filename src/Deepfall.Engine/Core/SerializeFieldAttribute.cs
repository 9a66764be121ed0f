namespace Deepfall.Engine;

/// <summary>Marks a non-public field as part of a component's saved state: templates fill it and clones copy it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of templates and clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }
