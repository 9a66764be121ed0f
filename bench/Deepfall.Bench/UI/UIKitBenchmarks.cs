/*
 * Measures rebuilding a partly filled ring and handling a tap in a crowded view. Setup puts the
 * ring, 200 small images and a button on one canvas, then runs two frames so that start-up work is
 * over before measuring. Both benchmarks return a value that depends on their work, so it cannot
 * be dropped as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.UI;

namespace Deepfall.Bench;

/// <summary>
/// The interface kit's repeated work: rebuilding a radial-filled image (a countdown ring each frame), and a tap on a button
/// at the bottom of a view of 200 graphics (hit-testing every canvas, delivering down, up and click), one frame each.
/// </summary>
[MemoryDiagnoser]
public class UIKitBenchmarks
{
    private HeadlessHost _host;
    private Image _ring;
    private float _amount;
    private int _clicks;

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(Path.GetTempPath(), "deepfall-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        _host = HeadlessHost.Create(content);
        _host.FrameTime = 1f / 60f;
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var ringGo = new GameObject("ring");
        ringGo.Transform.SetParent(canvas.Transform, false);
        ringGo.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        _ring = ringGo.AddComponent<Image>();
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;

        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("g" + i);
            go.Transform.SetParent(canvas.Transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(30, 30);
            // Twenty columns and ten rows, 30 apart: image 0 is at (-300, 300), image 199 at (270,
            // 30). The whole grid stays above the button at y -500.
            rt.AnchoredPosition = new Vector2(-300 + (i % 20) * 30, 300 - (i / 20) * 30);
            go.AddComponent<Image>();
        }
        var buttonGo = new GameObject("button");
        buttonGo.Transform.SetParent(canvas.Transform, false);
        buttonGo.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        buttonGo.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, -500);
        buttonGo.AddComponent<Image>();
        var button = buttonGo.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(() => _clicks++);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RadialFillRebuild()
    {
        _amount += 0.013f;
        // Wraps rather than resets, so 0.99 goes to 1.003 and then 0.003. The amount differs from
        // call to call, which leaves GetGeometry a changed ring to rebuild.
        if (_amount > 1f) _amount -= 1f;
        _ring.FillAmount = _amount;
        return _ring.GetGeometry().VertexCount;
    }

    [Benchmark]
    public int TapFrameOverTwoHundredGraphics()
    {
        // Pointer coordinates grow downward, with the canvas centre at (360, 640); the button's
        // -500 is therefore 500 below it, at y 1140. Move the button and this point must follow.
        var p = new Vector2(360, 640 + 500);
        _host.World.Input.PointerDown(p);
        _host.World.Input.PointerUp(p);
        _host.RunFrames(1);
        return _clicks;
    }
}
