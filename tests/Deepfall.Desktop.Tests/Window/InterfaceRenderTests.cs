/*
 * Draws small interface scenes in a hidden 360 × 640 window and checks them by reading single
 * pixels back from the picture. Each test writes its own PNG textures into a fresh content folder,
 * opens a World and a DesktopHost on it, builds canvases with the Canvas and Child helpers, and
 * lets WindowShot.Take run the host and return the image. The files must be in place before the
 * picture is taken, and a World must exist before Canvas is called, since that helper works on
 * World.Current. Positions are given in canvas units, which the local At functions turn into
 * pixels.
 */
using System.Numerics;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using Raylib_cs;
using Xunit.Abstractions;
using EngineColor = Deepfall.Engine.Color;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>The interface drawn in a hidden window: pictures, rectangle masks and canvas order.</summary>
public sealed class InterfaceRenderTests
{
    private readonly ITestOutputHelper _out;

    public InterfaceRenderTests(ITestOutputHelper output) { _out = output; }

    /// <summary>A quad over its rectangle that samples a picture.</summary>
    private sealed class Picture : Graphic
    {
        /// <summary>
        /// Null unless a test sets it; the quad then has no texture and shows its plain Color.
        /// </summary>
        public string Path;
        public override string TexturePath => Path;
    }

    [Fact]
    public void PicturesMasksAndCanvasOrder()
    {
        // A reason here means no window can be had: the test writes it out and returns, so the run
        // counts it as passed rather than skipped.
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        var root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(System.IO.Path.Combine(root, "UI"));
        CopyShaders(root);
        // Image calls work in main memory and need no window, so the texture can be made before
        // the host opens one. Native memory is not garbage collected, hence the UnloadImage once
        // the file is written.
        var png = Raylib.GenImageColor(8, 8, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ExportImage(png, System.IO.Path.Combine(root, "UI", "Red.png"));
        Raylib.UnloadImage(png);

        using var world = new World(new WorldOptions { ContentRoot = root });
        // Declared after the world, so it is disposed before it.
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);

        // Canvas A (order 0): a white picture-less panel across the middle, masked to a 200 × 200 window,
        // with a red picture inside it, half of which lies outside the mask.
        var a = Canvas("A", 0);
        // The mask spans -100 to 100 units each way and the red picture 0 to 300 across, so just
        // its strip from 0 to 100 may show.
        var maskGo = Child(a, "Mask", new Vector2(0, 0), new Vector2(200, 200));
        maskGo.AddComponent<RectMask>();
        var red = Child(maskGo, "Red", new Vector2(150, 0), new Vector2(300, 100)).AddComponent<Picture>();
        // A path below the content root without its extension: this is UI/Red.png, written above.
        red.Path = "UI/Red";
        red.Color = EngineColor.White;
        // Canvas B (order 5): a blue square drawn over everything at the upper left.
        var b = Canvas("B", 5);
        Child(b, "Blue", new Vector2(-200, 400), new Vector2(200, 200)).AddComponent<Picture>().Color = EngineColor.Blue;
        // Canvas C (order 1), made later but below B: a green square under the blue one.
        var c = Canvas("C", 1);
        // Made last with a lower order than B, so drawing in order of creation would leave green
        // on top and fail the check on the blue square.
        Child(c, "Green", new Vector2(-200, 400), new Vector2(200, 200)).AddComponent<Picture>().Color = EngineColor.Green;

        var image = WindowShot.Take(host, "ui", _out);
        try
        {
            // 360 × 640 is half the reference screen: canvas units × 0.5, origin at the centre.
            Raylib_cs.Color At(float cx, float cy) => Raylib.GetImageColor(image, (int)(180 + cx * 0.5f), (int)(320 - cy * 0.5f));
            // Canvas (60, 0) is pixel (210, 320), inside both the mask and the picture. This check
            // also gives the next one its meaning: a picture that was never drawn would pass that
            // one too.
            var inMask = At(60, 0);
            Assert.True(inMask.R > 200 && inMask.G < 50, $"the picture is not drawn inside the mask: {inMask.R},{inMask.G},{inMask.B}");
            // Pixel (260, 320): within the picture's 0 to 300, but 60 units past the mask's right
            // edge.
            var outMask = At(160, 0);
            Assert.False(outMask.R > 200 && outMask.G < 50, "the picture shows outside its mask");
            var top = At(-200, 400);
            Assert.True(top.B > 200 && top.G < 50, $"the higher canvas is not on top: {top.R},{top.G},{top.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void PicturesOneAfterAnotherAreDrawnWhole()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        var root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(System.IO.Path.Combine(root, "UI"));
        CopyShaders(root);
        foreach (var (name, colour) in new[] { ("Red", new Raylib_cs.Color(255, 0, 0, 255)), ("Blue", new Raylib_cs.Color(0, 0, 255, 255)) })
        {
            var png = Raylib.GenImageColor(8, 8, colour);
            Raylib.ExportImage(png, System.IO.Path.Combine(root, "UI", name + ".png"));
            Raylib.UnloadImage(png);
        }

        using var world = new World(new WorldOptions { ContentRoot = root });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);

        // As in a menu cell: a plain frame, then a picture on it, then a picture of another texture (and a label between).
        var a = Canvas("A", 0);
        // The green frame lies behind both pictures, so a missing triangle of either would show
        // green and fail the red or blue check.
        Child(a, "Frame", new Vector2(0, 0), new Vector2(600, 300)).AddComponent<Picture>().Color = EngineColor.Green;
        var red = Child(a, "Red", new Vector2(-150, 0), new Vector2(200, 200)).AddComponent<Picture>();
        red.Path = "UI/Red";
        red.Color = EngineColor.White;
        // Text stands between the two pictures in the drawing order, so the blue one has to come
        // out right after a switch to the label and back.
        var label = Child(a, "Label", new Vector2(0, 200), new Vector2(300, 60)).AddComponent<Deepfall.Engine.UI.Text>();
        label.Value = "Cog";
        label.FontSize = 40;
        var blue = Child(a, "Blue", new Vector2(150, 0), new Vector2(200, 200)).AddComponent<Picture>();
        blue.Path = "UI/Blue";
        blue.Color = EngineColor.White;
        var green = Child(a, "After", new Vector2(0, -250), new Vector2(200, 100)).AddComponent<Picture>();
        green.Color = EngineColor.Green;

        var image = WindowShot.Take(host, "ui", _out);
        try
        {
            Raylib_cs.Color At(float cx, float cy) => Raylib.GetImageColor(image, (int)(180 + cx * 0.5f), (int)(320 - cy * 0.5f));
            // Both halves of each picture: a quad is two triangles, and either may be lost.
            foreach (var (x, y) in new[] { (-230f, 80f), (-70f, -80f) })
            {
                var c = At(x, y);
                Assert.True(c.R > 200 && c.G < 50 && c.B < 50, $"the red picture is not whole at ({x}, {y}): {c.R},{c.G},{c.B}");
            }
            foreach (var (x, y) in new[] { (70f, 80f), (230f, -80f) })
            {
                var c = At(x, y);
                Assert.True(c.B > 200 && c.R < 50 && c.G < 50, $"the blue picture is not whole at ({x}, {y}): {c.R},{c.G},{c.B}");
            }
            // This quad covers -100 to 100 across and -300 to -200 up, below the frame, so a lost
            // triangle would show the dark background here.
            foreach (var (x, y) in new[] { (-80f, -230f), (80f, -270f) })
            {
                var c = At(x, y);
                Assert.True(c.G > 100 && c.R < 50 && c.B < 50, $"the plain quad after the pictures is not whole at ({x}, {y}): {c.R},{c.G},{c.B}");
            }
            // Nothing strays outside what was drawn.
            var outside = At(0, 500);
            Assert.True(outside.R < 50 && outside.G < 50 && outside.B < 50, $"stray colour at (0, 500): {outside.R},{outside.G},{outside.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The world reads its content from the test's own folder, so the shaders from the build output
    /// have to be there as well. File.Copy throws if the target exists, so call this once for each
    /// fresh root. Subfolders are not copied.
    /// </summary>
    private static void CopyShaders(string root)
    {
        var from = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Shaders");
        var to = System.IO.Path.Combine(root, "Shaders");
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, System.IO.Path.Combine(to, System.IO.Path.GetFileName(f)));
    }

    private static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = order;
        // Called once the order is set, so that the interface system sorts its canvases again with
        // the new value.
        UISystem.Of(World.Current).MarkOrderDirty();
        return go;
    }

    /// <summary>
    /// Position and size are in canvas units, relative to the parent. Siblings overlap in the order
    /// they are made here, which the tests rely on for what lies on top.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }
}
