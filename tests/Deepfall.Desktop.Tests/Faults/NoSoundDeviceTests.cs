/*
 * Checks the game without sound at three depths: a headless world on the back-end that
 * AudioBackends picks when the device will not open, the real program in a child process, and a
 * hidden DesktopHost. The first and the last use the NoDevice stub, so their result does not
 * depend on the machine; the child process meets whatever sound hardware is there. The two tests
 * that need a display return early, and so pass, when there is none.
 */
using Deepfall.Desktop.Audio;
using Deepfall.Desktop.Tests.Window;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.Audio;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>No sound card: the whole game runs on the silent back-end, its music still "plays" and loops, one warning.</summary>
public class NoSoundDeviceTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public NoSoundDeviceTests(Xunit.Abstractions.ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Refuses to open, which is how a machine without a sound card looks to the code that asks for
    /// a device.
    /// </summary>
    private sealed class NoDevice : IAudioDevice
    {
        public bool Open() => false;
        public void Close() { }
    }

    [Fact]
    public void The_game_plays_on_silently_without_a_sound_device()
    {
        using var host = HeadlessHost.Create(Path.Combine(AppContext.BaseDirectory, "content"));
        // Not muted, so the device is really tried; the null checked below shows that none was
        // opened.
        var (backend, opened) = AudioBackends.Create(mute: false, new NoDevice(), host.World.Log);
        // Put in place before the scene loads, so that music started by the scene already runs on
        // the silent back-end.
        AudioSystem.Current.Backend = backend;
        MainScene.Register(host.World);
        host.World.Scenes.LoadNow(MainScene.Name);
        host.RunSeconds(5f);

        Assert.Null(opened);
        Assert.Equal(1, host.World.Log.Count(LogLevel.Warning, AudioBackends.NoDeviceWarning));
        var music = AudioManager.Instance.BGMAudioSource;
        Assert.NotNull(music);
        Assert.True(music.IsPlaying, "the music should keep time on the silent back-end");
        // Only errors carrying a stack trace fail the test; an error logged as plain text is let
        // through.
        foreach (var e in host.World.Log.Entries)
            Assert.False(e.Level == LogLevel.Error && e.Text.Contains("\n   at ", StringComparison.Ordinal), e.Text);
    }

    [Fact]
    public void The_window_probes_the_sound_card_quietly()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var r = Faults.ProgramProcess.Run(new[] { "--seconds", "0.2", "--data-dir", Faults.ProgramProcess.TempFolder() });

        Assert.True(r.Code == 0, $"exit {r.Code}\n{r.Stderr}");
        // With a sound card nothing is said; without one, our one line and nothing from raylib or the system's sound library.
        var lines = r.ErrorLines;
        // Both outcomes are valid, as the machine may or may not have a sound card; a second line
        // would be noise from elsewhere.
        Assert.True(lines.Length <= 1, r.Stderr);
        if (lines.Length == 1) Assert.Equal("[warning] " + AudioBackends.NoDeviceWarning, lines[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_to_hear_when_muted_or_without_a_device(bool mute)
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        // The stub never opens, so the unmuted case must be as inaudible as the muted one.
        using var host = new DesktopHost(world, 90, 160, mute, hidden: true, audioDevice: new NoDevice());
        Assert.False(AudioSystem.Current.CanBeHeard);
    }
}
