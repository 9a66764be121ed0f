/*
 * Builds the demo tile in a hidden window, arranges the hole, fog, rim or adverts for one
 * question, and checks the answer in pixels read back from the picture. The places to read mostly
 * come from the camera's own WorldToScreenPoint, so the checks also tie the drawn picture to the
 * projection the game uses. The steady-frame test takes no picture: it runs the host frame by
 * frame and counts managed allocations. Each test owns its World and DesktopHost, and each image
 * from WindowShot.Take must be unloaded by the test that took it.
 */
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

    /// <summary>
    /// In bytes about 51, 114 and 242, a colour far from the magenta background and the red bodies,
    /// so a reading of it can be told from either.
    /// </summary>
    private static readonly EngineColor Fog = new(0.2f, 0.45f, 0.95f);

    [Fact]
    public void HoleIsDarkWhereTheGroundIsCutAndFogCoversTheFarGround()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        var parts = DemoTile.Build(world, SceneTheme.None, bodyCount: 0);
        // Stops the demo's driver so that the hole stays where the next lines put it and the later
        // projections hit the same spot.
        parts.Driver.Frozen = true;
        parts.Hole.Transform.Position = new Vector3(0f, 0f, -0.3f);
        parts.Hole.Transform.LocalScale = new Vector3(0.2f);
        parts.Camera.BackgroundColor = new EngineColor(1f, 0f, 1f); // magenta: must never show
        var rs = RenderSettings.Current;
        rs.Fog = true;
        rs.FogMode = FogMode.Linear;
        rs.FogColor = Fog;
        // Linear fog rises from none at 2.9 to full at 3.8, so ground at 3.35 would be half fog.
        rs.FogStartDistance = 2.9f; // beyond the hole, short of the far ground
        rs.FogEndDistance = 3.8f;

        // A red marker on the right (+x): the picture must agree with the camera's own projection, which shows +x on the right.
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(0.35f, 0.05f, 0.3f);
        marker.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vector3(0.1f, 0.1f, 0.1f), EngineColor.White);
        // Unlit, so the light cannot shift the red that is checked below.
        marker.AddComponent<MeshRenderer>().SharedMaterial = new Deepfall.Engine.Rendering.Material(ShaderKind.Unlit, EngineColor.Red);

        // A lit red body already falling, inside the hole and below the ground: it must be seen through the cut.
        var falling = new GameObject("Falling");
        // Set left of the hole's centre: the box covers about -0.095 to -0.045 across, which
        // leaves the centre free for the darkness check.
        falling.Transform.Position = new Vector3(-0.07f, -0.08f, -0.3f);
        falling.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vector3(0.05f, 0.05f, 0.05f), EngineColor.White);
        falling.AddComponent<MeshRenderer>().SharedMaterial = new Deepfall.Engine.Rendering.Material(ShaderKind.Lit, EngineColor.Red);

        var image = WindowShot.Take(host, "scene", _out);
        try
        {
            Assert.Equal(360, image.Width);
            var hole = parts.Camera.WorldToScreenPoint(parts.Hole.Transform.Position);
            var inside = Raylib.GetImageColor(image, (int)hole.X, (int)hole.Y);
            _out.WriteLine($"hole centre at {hole.X:F0},{hole.Y:F0}: {inside.R},{inside.G},{inside.B}");
            // The three channels together stay below 180, an average of 60. The magenta background
            // sums to 510, so seeing through the pit to it fails as well.
            Assert.True(inside.R + inside.G + inside.B < 3 * 60, $"the hole's inside is not dark: {inside.R},{inside.G},{inside.B}");

            // Half the box's height of 0.05 is added to aim at the middle of its top face, at
            // height -0.055, which is still below the ground.
            var f = parts.Camera.WorldToScreenPoint(falling.Transform.Position + new Vector3(0f, 0.025f, 0f));
            var seen = Raylib.GetImageColor(image, (int)f.X, (int)f.Y);
            _out.WriteLine($"falling body at {f.X:F0},{f.Y:F0}: {seen.R},{seen.G},{seen.B}");
            // The body is lit, so its brightness is not fixed; red need only lead the other
            // channels by 40.
            Assert.True(seen.R > seen.G + 40 && seen.R > seen.B + 40, $"the body in the hole is hidden: {seen.R},{seen.G},{seen.B}");

            // Just outside the rim, the ground is there (lit, not dark).
            var rim = parts.Camera.WorldToScreenPoint(parts.Hole.Transform.Position + new Vector3(0.3f, 0f, 0f));
            var ground = Raylib.GetImageColor(image, (int)rim.X, (int)rim.Y);
            Assert.True(ground.R + ground.G + ground.B > 3 * 100, $"the ground beside the hole is dark: {ground.R},{ground.G},{ground.B}");

            var m = parts.Camera.WorldToScreenPoint(marker.Transform.Position);
            // The middle column is 180. Checking the projection first means the pixel check below
            // cannot pass with both the camera and the picture mirrored.
            Assert.True(m.X > 200, "the marker should project onto the right half");
            var red = Raylib.GetImageColor(image, (int)m.X, (int)m.Y);
            Assert.True(red.R > 200 && red.G < 60 && red.B < 60, $"no red marker where the camera puts it: {red.R},{red.G},{red.B}");

            // The top middle of the picture, where the ground is farthest away and the fog should
            // be full. Each channel may be off by 12, so red must lie between 39 and 63.
            var far = Raylib.GetImageColor(image, 180, 3);
            _out.WriteLine($"far edge: {far.R},{far.G},{far.B}");
            Assert.InRange(far.R, (int)(Fog.R * 255) - 12, (int)(Fog.R * 255) + 12);
            Assert.InRange(far.G, (int)(Fog.G * 255) - 12, (int)(Fog.G * 255) + 12);
            Assert.InRange(far.B, (int)(Fog.B * 255) - 12, (int)(Fog.B * 255) + 12);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void TheHolesRimEndsAtTheEdgeOfTheGroundItStandsOn()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        var parts = DemoTile.Build(world, SceneTheme.None, bodyCount: 0);
        parts.Driver.Frozen = true;
        parts.Camera.BackgroundColor = new EngineColor(1f, 0f, 1f);
        // A small tile, and a hole at its right edge whose rim (as the skins' rims are marked) reaches past it.
        parts.Ground.Transform.LocalScale = new Vector3(1f / 9f, 1f, 1f / 16f); // the demo ground is 9 by 16
        parts.Ground.Transform.Position = Vector3.Zero;
        // A kerb that is not found is passed over.
        foreach (var kerb in new[] { "Kerb N", "Kerb S", "Kerb W", "Kerb E" }) GameObject.Find(kerb)?.SetActive(false);
        parts.Hole.Transform.Position = new Vector3(0.28f, 0f, 0f);
        parts.Hole.Transform.LocalScale = new Vector3(0.15f);
        var rimGo = new GameObject("Rim");
        rimGo.Transform.SetParent(parts.Hole.Transform, false);
        rimGo.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // Scaled by the hole's 0.15, the ring runs from 0.15 to 0.27 around the centre. Its right
        // side reaches 0.28 + 0.27 = 0.55, which is 0.05 past the ground's edge.
        rimGo.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Ring(1f, 1.8f, 32, EngineColor.White);
        var rimMat = new Deepfall.Engine.Rendering.Material(ShaderKind.Unlit, new EngineColor(0f, 1f, 0f), "Rim");
        // The mark under test: it asks for the rim to be cut off where the ground ends.
        rimMat.SetFloat("_ClipToGround", 1f);
        rimGo.AddComponent<MeshRenderer>().SharedMaterial = rimMat;

        var image = WindowShot.Take(host, "rim-edge", _out);
        try
        {
            // Both points lie on the ring, at its height of 0.1 × 0.15 = 0.015. The first is 0.22
            // left of the centre, at x 0.06, over the ground; the second is 0.245 right of it, at
            // x 0.525, just past the edge.
            var onGround = parts.Camera.WorldToScreenPoint(new Vector3(0.28f - 0.22f, 0.015f, 0f));
            var pastEdge = parts.Camera.WorldToScreenPoint(new Vector3(0.28f + 0.245f, 0.015f, 0f));
            var a = Raylib.GetImageColor(image, (int)onGround.X, (int)onGround.Y);
            var b = Raylib.GetImageColor(image, (int)pastEdge.X, (int)pastEdge.Y);
            _out.WriteLine($"rim over the ground at {onGround.X:F0},{onGround.Y:F0}: {a.R},{a.G},{a.B}; past the edge at {pastEdge.X:F0},{pastEdge.Y:F0}: {b.R},{b.G},{b.B}");
            // Needed before the next check, which a rim that was not drawn at all would also pass.
            Assert.True(a.G > 200 && a.R < 60, $"the rim over the ground is not drawn: {a.R},{a.G},{a.B}");
            Assert.False(b.G > 200 && b.R < 60, $"the rim hangs past the tile's edge: {b.R},{b.G},{b.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void SteadyWindowedFramesAllocateNothing()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 270, 480, mute: true, hidden: true);
        host.FixedFrameTime = 1f / 60f; // the same frames every run, however busy the machine
        DemoTile.Build(world, SceneTheme.Port); // moving hole, falling bodies, changing labels, fog
        // Four seconds of play at the fixed step, so that one-off allocations are over before the
        // count starts.
        for (int i = 0; i < 240; i++) host.RunFrame();
        // Counts managed bytes of this thread alone; work on other threads and native memory do
        // not show. The total is taken before the message below is built, as that allocates too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.RunFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"{bytes} bytes over 300 frames");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheSimulatedAdvertAndBannerDrawOverTheGame()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 450, 800, mute: true, hidden: true);
        var layer = Deepfall.Desktop.Native.DesktopNativeLayer.Install(world, new Deepfall.Desktop.Native.DesktopNativeSettings());
        // The layer is installed on the world and then attached to the host, both before the first
        // frame is drawn.
        host.AttachNativeLayer(layer);
        DemoTile.Build(world, SceneTheme.Zoo, bodyCount: 20);
        layer.Call("internalShowAdsBanner");
        // Asked for after the banner, so the first picture shows the advert's card while the
        // banner is already requested.
        layer.Call("internalShowVideoAds");

        var card = WindowShot.Take(host, "advert", _out);
        var bannerFile = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"banner-{Guid.NewGuid():N}.png");
        try
        {
            var c = Raylib.GetImageColor(card, 90, 344);
            Assert.True(Math.Abs(c.R - 48) < 10 && Math.Abs(c.G - 56) < 10 && Math.Abs(c.B - 92) < 10, $"no advert card: {c.R},{c.G},{c.B}");
        }
        finally { Raylib.UnloadImage(card); }

        // Ends the advert so that the second picture shows the game with the banner, which is not
        // asked for again.
        layer.Adverts.SkipNow();
        var banner = WindowShot.Take(host, "banner", _out);
        try
        {
            // Five pixels above the bottom of the 800-pixel window, where the strip is nearly
            // white. The second reading, at row 600, must not be, which bounds the strip's height.
            var b = Raylib.GetImageColor(banner, 20, 795);
            Assert.True(b.R > 220 && b.G > 220 && b.B > 220, $"no banner strip: {b.R},{b.G},{b.B}");
            var game = Raylib.GetImageColor(banner, 20, 600);
            Assert.False(game.R > 220 && game.G > 220 && game.B > 220, "the banner covers more than its strip");
        }
        finally { Raylib.UnloadImage(banner); }
    }
}
