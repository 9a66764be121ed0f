using Deepfall.Desktop.Audio;
using Deepfall.Engine;
using Deepfall.Engine.Audio;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>No sound card: the whole game runs on the silent back-end, its music still "plays" and loops, one warning.</summary>
public class NoSoundDeviceTests
{
    private sealed class NoDevice : IAudioDevice
    {
        public bool Open() => false;
        public void Close() { }
    }

    [Fact]
    public void The_game_plays_on_silently_without_a_sound_device()
    {
        Messenger.Cleanup();
        using var host = HeadlessHost.Create(Path.Combine(AppContext.BaseDirectory, "content"));
        var (backend, opened) = AudioBackends.Create(mute: false, new NoDevice(), host.World.Log);
        AudioSystem.Current.Backend = backend;
        MainScene.Register(host.World);
        host.World.Scenes.LoadNow(MainScene.Name);
        host.RunSeconds(5f);

        Assert.Null(opened);
        Assert.Equal(1, host.World.Log.Count(LogLevel.Warning, AudioBackends.NoDeviceWarning));
        var music = AudioManager.Instance.BGMAudioSource;
        Assert.NotNull(music);
        Assert.True(music.IsPlaying, "the music should keep time on the silent back-end");
        foreach (var e in host.World.Log.Entries)
            Assert.False(e.Level == LogLevel.Error && e.Text.Contains("\n   at ", StringComparison.Ordinal), e.Text);
    }
}
