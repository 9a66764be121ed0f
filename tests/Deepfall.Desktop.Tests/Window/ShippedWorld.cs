using Deepfall.Engine;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>A world over the program's shipped content, saving into a fresh folder of its own under the temp folder.</summary>
public static class ShippedWorld
{
    public static World Create(out string dataDir)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        return new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataDirectory = dataDir });
    }
}
