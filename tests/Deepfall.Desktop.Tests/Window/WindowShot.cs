using Deepfall.Desktop.Window;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>A picture of the hidden window after one more frame: saved under the temp folder, named in the test output.</summary>
public static class WindowShot
{
    public static Image Take(DesktopHost host, string name, ITestOutputHelper output)
    {
        var file = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"{name}-{Guid.NewGuid():N}.png");
        host.RunFrame();
        host.PendingScreenshot = file;
        host.RunFrame();
        output.WriteLine($"{name}: {file}");
        return Raylib.LoadImage(file);
    }
}
