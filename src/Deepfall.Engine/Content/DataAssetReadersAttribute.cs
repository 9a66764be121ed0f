using System.Text.Json.Serialization;

namespace Deepfall.Engine;

/// <summary>
/// Names the precompiled readers (a System.Text.Json source-generated <see cref="JsonSerializerContext"/>) for the data
/// asset types of the assembly it is put on. Their types are then read without reflection, which costs tens of
/// milliseconds of compiling the first time a type is read; any other data asset type is read by reflection as before.
/// The context must be made with the same reading rules as reflection uses (fields included, comments and trailing commas
/// allowed, numbers also from strings); the engine hands it those options.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class DataAssetReadersAttribute : Attribute
{
    public DataAssetReadersAttribute(Type context) => Context = context;

    /// <summary>A <see cref="JsonSerializerContext"/> type with a constructor taking <see cref="System.Text.Json.JsonSerializerOptions"/>.</summary>
    public Type Context { get; }
}
