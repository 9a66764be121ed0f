using System.Numerics;
using Deepfall.Desktop.Dev;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Raylib_cs;
using Xunit.Abstractions;
using EngineColor = Deepfall.Engine.Color;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>Renders the demo tile in a hidden window and reads the picture back.</summary>
public sealed class SceneRenderTests
{
    private readonly ITestOutputHelper _out;

    public SceneRenderTests(ITestOutputHelper output) { _out = output; }

    private static readonly EngineColor Fog = new(0.2f, 0.45f, 0.95f);

    [Fact]
    public void HoleIsDarkWhereTheGroundIsCutAndFogCoversTheFarGround()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        var parts = DemoTile.Build(world, SceneTheme.None, bodyCount: 0);
        parts.Driver.Frozen = true;
        parts.Hole.Transform.Position = new Vector3(0f, 0f, -0.3f);
        parts.Hole.Transform.LocalScale = new Vector3(0.2f);
        parts.Camera.BackgroundColor = new EngineColor(1f, 0f, 1f); // magenta: must never show
        var rs = RenderSettings.Current;
        rs.Fog = true;
        rs.FogMode = FogMode.Linear;
        rs.FogColor = Fog;
        rs.FogStartDistance = 2.9f; // beyond the hole, short of the far ground
        rs.FogEndDistance = 3.8f;

        var file = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"scene-{Guid.NewGuid():N}.png");
        host.RunFrame();
        host.PendingScreenshot = file;
        host.RunFrame();
        _out.WriteLine("picture: " + file);

        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal(360, image.Width);
            var hole = parts.Camera.WorldToScreenPoint(parts.Hole.Transform.Position);
            var inside = Raylib.GetImageColor(image, (int)hole.X, (int)hole.Y);
            _out.WriteLine($"hole centre at {hole.X:F0},{hole.Y:F0}: {inside.R},{inside.G},{inside.B}");
            Assert.True(inside.R + inside.G + inside.B < 3 * 60, $"the hole's inside is not dark: {inside.R},{inside.G},{inside.B}");

            // Just outside the rim, the ground is there (lit, not dark).
            var rim = parts.Camera.WorldToScreenPoint(parts.Hole.Transform.Position + new Vector3(0.3f, 0f, 0f));
            var ground = Raylib.GetImageColor(image, (int)rim.X, (int)rim.Y);
            Assert.True(ground.R + ground.G + ground.B > 3 * 100, $"the ground beside the hole is dark: {ground.R},{ground.G},{ground.B}");

            var far = Raylib.GetImageColor(image, 180, 3);
            _out.WriteLine($"far edge: {far.R},{far.G},{far.B}");
            Assert.InRange(far.R, (int)(Fog.R * 255) - 12, (int)(Fog.R * 255) + 12);
            Assert.InRange(far.G, (int)(Fog.G * 255) - 12, (int)(Fog.G * 255) + 12);
            Assert.InRange(far.B, (int)(Fog.B * 255) - 12, (int)(Fog.B * 255) + 12);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
