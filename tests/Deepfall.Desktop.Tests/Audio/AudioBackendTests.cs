/*
 * Checks how AudioBackends.Create chooses a backend when a device will not open, when opening it
 * throws, and when sound is muted. Each test passes in a scripted FakeDevice and the log of its
 * own World, then looks at the returned backend and the warnings logged. The first test also plays
 * a clip through the silent backend.
 */
using Deepfall.Desktop.Audio;
using Deepfall.Engine;
using Deepfall.Engine.Audio;

namespace Deepfall.Desktop.Tests.Audio;

public sealed class AudioBackendTests
{
    private sealed class FakeDevice : IAudioDevice
    {
        /// <summary>
        /// Open returns this unless Throws is set, which takes precedence; the call is counted in
        /// either case.
        /// </summary>
        public bool Opens;
        public Exception Throws;
        public int OpenCalls;
        public bool Open() { OpenCalls++; if (Throws != null) throw Throws; return Opens; }
        public void Close() { }
    }

    [Fact]
    public void NoDeviceMeansSilentPlayWithOneWarning()
    {
        using var world = new World();
        var (backend, opened) = AudioBackends.Create(mute: false, new FakeDevice { Opens = false }, world.Log);
        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Null(opened);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, AudioBackends.NoDeviceWarning));

        // The game keeps playing sounds against it without error, and they still end on time.
        AudioSystem.Current.Backend = backend;
        var go = new GameObject("Speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", 1, 1000, new short[500]);
        source.Play();
        Assert.True(source.IsPlaying);
        // The clip has 500 samples at 1000 per second, so 0.5 s; 40 frames of 0.02 s advance 0.8
        // s, enough to pass its end.
        for (int i = 0; i < 40; i++) world.RunFrame(0.02f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void AMissingAudioLibraryIsTakenAsNoDevice()
    {
        using var world = new World();
        var (backend, _) = AudioBackends.Create(false, new FakeDevice { Throws = new DllNotFoundException("libasound") }, world.Log);
        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, AudioBackends.NoDeviceWarning));
    }

    [Fact]
    public void MuteNeverOpensTheDevice()
    {
        using var world = new World();
        // The device would open if asked, so a silent result can only come from the mute flag.
        var device = new FakeDevice { Opens = true };
        var (backend, opened) = AudioBackends.Create(mute: true, device, world.Log);
        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Null(opened);
        Assert.Equal(0, device.OpenCalls);
        Assert.Equal(0, world.Log.Count(LogLevel.Warning, ""));
    }
}
