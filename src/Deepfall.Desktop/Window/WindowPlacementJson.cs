using System.Text.Json.Serialization;

namespace Deepfall.Desktop.Window;

/// <summary>The precompiled reader and writer of "window.json", read before the window opens (reflection would first compile much of the serializer).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext
{
}
