using System.Text;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Rendering;

/// <summary>
/// What play does many times a level: an effect on a reused source each frame, a camera zoom started each frame, a hole taken
/// from its skin's pool and given back, and one frame with the audio manager's idle check.
/// </summary>
[MemoryDiagnoser]
public class PresentationBenchmarks
{
    private HeadlessHost _host;
    private string _content;
    private AudioManager _audio;
    private CameraController _camera;
    private SkinManager _skins;
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _content = Path.Combine(Path.GetTempPath(), "deepfall-bench", Guid.NewGuid().ToString("N"));
        WriteSilentWav(Path.Combine(_content, "Audio", "swallow.wav"), 0.05f);
        WriteSilentWav(Path.Combine(_content, "Audio", "game_bgm.wav"), 2f);
        Directory.CreateDirectory(Path.Combine(_content, "Skin"));
        File.WriteAllText(Path.Combine(_content, "Skin", "Hole1.object.json"),
            "{ \"components\": [ { \"type\": \"Hole\", \"fields\": { \"SkinID\": 1 } } ], \"children\": [ { \"name\": \"HoleShow\" } ] }");
        _host = HeadlessHost.Create(_content);
        _audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        _audio.PlayBGM();
        var mainCamera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        mainCamera.AddComponent<Camera>();
        var rig = new GameObject("CameraRig");
        mainCamera.Transform.SetParent(rig.Transform, false);
        _camera = rig.AddComponent<CameraController>();
        _skins = new GameObject("SkinManager").AddComponent<SkinManager>();
        _skins.RecycleHole(_skins.GetHole(1));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    /// <summary>A swallow sound each frame (more than play ever makes), so a few sources are busy and the rest reused.</summary>
    [Benchmark]
    public void SwallowEveryFrame()
    {
        _audio.PlaySound(SoundType.swallow, 0.6f);
        _host.RunFrame();
    }

    /// <summary>A zoom started each frame: about 120 run at once, each over its 2 s.</summary>
    [Benchmark]
    public void ZoomEveryFrame()
    {
        _phase = _phase > 0.9f ? 0f : _phase + 0.1f;
        _camera.Grow(_phase);
        _host.RunFrame();
    }

    [Benchmark]
    public void HoleFromPoolAndBack() => _skins.RecycleHole(_skins.GetHole(1));

    [Benchmark]
    public void FrameWithAudio() => _host.RunFrame();

    private static void WriteSilentWav(string path, float seconds)
    {
        const int rate = 22050;
        int samples = (int)(seconds * rate);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }
}
