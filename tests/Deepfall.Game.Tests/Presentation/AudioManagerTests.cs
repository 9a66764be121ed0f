/*
 * Runs AudioManager without an audio device and checks what it asks of its sources: clip, volume,
 * looping and whether they play. Sound files are written to the world's content folder before the
 * manager is created, because it loads its clips at creation. Music uses BGMAudioSource, while
 * effects use a set of one-shot sources that are switched on when taken and switched off by a
 * periodic idle check. The Sources helper relies on that switch to tell which are in use. On and
 * off settings come from UserLocalData or from a GameController that never runs a frame.
 */
using System.Collections.Generic;
using Deepfall.Engine;
using Deepfall.Engine.Audio;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Presentation;

[Collection(AllocationCollection.Name)]
public class AudioManagerTests
{
    private static AudioManager NewAudio() => new GameObject("AudioManager").AddComponent<AudioManager>();

    // The one-shot sources taken by effects (switched on); those made ahead wait switched off.
    private static List<AudioSource> Sources(AudioManager audio)
    {
        var list = new List<AudioSource>();
        audio.GetComponents(list);
        // In most tests the music source sits on the same object as the one-shot sources, so it
        // has to be taken out of the list.
        list.Remove(audio.BGMAudioSource);
        list.RemoveAll(s => !s.Enabled);
        return list;
    }

    // A controller present but kept from its first frame, so only its switches take part.
    private static GameController NewQuietController()
    {
        var gc = new GameObject("GameController").AddComponent<GameController>();
        gc.Enabled = false;
        return gc;
    }

    [Fact]
    public void Creation_loads_every_clip_and_adds_a_music_source_that_loops_the_music()
    {
        using var w = new TableWorld();
        WavFixture.WriteGameSounds(w.ContentRoot);
        var audio = NewAudio();

        Assert.NotNull(audio.BGMAudioSource);
        Assert.Equal("game_bgm", audio.bgmClip.Name);
        // A clip is named after its SoundType, so renaming an enum value also changes the clip
        // expected for it.
        foreach (SoundType type in Enum.GetValues<SoundType>())
            Assert.Equal(type.ToString(), audio.GetSoundClip(type).Clip.Name);

        audio.PlayBGM();
        var music = audio.BGMAudioSource;
        Assert.Same(audio.bgmClip, music.Clip);
        Assert.Equal((true, 1f, true), (music.Loop, music.Volume, music.IsPlaying));
        // Sixty frames of 0.1 s make six seconds, after which the music must still be going.
        w.Host.FrameTime = 0.1f;
        w.Host.RunFrames(60);
        Assert.True(music.IsPlaying);

        audio.StopBGM();
        Assert.False(music.IsPlaying);
        Assert.Empty(Sources(audio));
        // Headless there is no audio device: everything above is silent, without a warning or an error.
        Assert.Equal(0, w.World.Log.Count(LogLevel.Warning, ""));
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void Effects_play_once_at_their_volume_on_sources_that_are_reused_once_idle()
    {
        using var w = new TableWorld();
        WavFixture.WriteGameSounds(w.ContentRoot);
        var audio = NewAudio();
        // Used by plays that give no volume of their own, as boom does further down; swallow
        // passes 0.6 and ignores it.
        audio.DefaultSoundVolume = 0.8f;

        Assert.Equal(AudioManager.PreparedSourceCount, audio.OneShotSourceCount);
        // Ten effects at once fit into the sources made ahead, so ten get switched on while the
        // total stays the same.
        for (int i = 0; i < 10; i++) audio.PlaySound(SoundType.swallow, 0.6f);
        // This list is kept for the whole test: later checks refer to its entries by index to see
        // which source was picked.
        var sources = Sources(audio);
        Assert.Equal(10, sources.Count);
        Assert.Equal(AudioManager.PreparedSourceCount, audio.OneShotSourceCount);
        foreach (var s in sources) Assert.Equal((false, 0.6f, true), (s.Loop, s.Volume, s.IsPlaying));

        // The effects end after 0.5 s; the idle check, about every 2 s, switches their sources off.
        w.Host.FrameTime = 0.05f;
        // Fifty frames of 0.05 s make 2.5 s, enough for the effects to end and for one idle check
        // to follow.
        w.Host.RunFrames(50);
        foreach (var s in sources) Assert.False(s.Enabled);

        audio.PlaySound(SoundType.boom);
        audio.ButtonClick();
        Assert.Equal(2, Sources(audio).Count);
        // Idle sources are taken from the front, so the two new effects land on the first two and
        // the third stays off.
        Assert.True(sources[0].Enabled && sources[1].Enabled && !sources[2].Enabled);
        Assert.Equal(("boom", 0.8f), (sources[0].Clip.Name, sources[0].Volume));
        Assert.Equal("button_click", sources[1].Clip.Name);

        // A source that went quiet but was not switched off yet is reused as well.
        w.Host.RunFrames(11);
        // Eleven frames of 0.05 s make 0.55 s: the 0.5 s effect is over, but the next idle check
        // is not due yet, so the source is quiet and still on.
        Assert.True(sources[0].Enabled && !sources[0].IsPlaying);
        audio.PlaySound(SoundType.game_win);
        Assert.Equal("game_win", sources[0].Clip.Name);
        Assert.Equal(AudioManager.PreparedSourceCount, audio.OneShotSourceCount);

        // More effects at once than there are sources (game_win still plays on one): a source is added for each one over.
        for (int i = 0; i < AudioManager.PreparedSourceCount + 3; i++) audio.PlaySound(SoundType.swallow, 0.6f);
        // With N prepared sources, game_win holds one and N - 1 are free. The N + 3 new effects
        // therefore need four more, which makes N + 4 both in use and in total.
        Assert.Equal(AudioManager.PreparedSourceCount + 4, Sources(audio).Count);
        Assert.Equal(AudioManager.PreparedSourceCount + 4, audio.OneShotSourceCount);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_no_source_is_taken()
    {
        using var w = new TableWorld();
        WavFixture.WriteGameSounds(w.ContentRoot);
        // No GameController exists yet, so the stored setting alone has to silence the effects.
        UserLocalData.SoundOn = 0;
        var audio = NewAudio();
        audio.PlaySound(SoundType.boom);
        audio.ButtonClick();
        Assert.Empty(Sources(audio));

        var gc = NewQuietController();
        // The manager was created while sound was off; it has to notice the switch at the next
        // play, without being made again.
        gc.SoundOn = true;
        audio.PlaySound(SoundType.boom);
        Assert.Single(Sources(audio));
        gc.SoundOn = false;
        audio.PlaySound(SoundType.boom);
        // No frame has run, so the source from the earlier boom is still on. A single entry means
        // this play took no other.
        Assert.Single(Sources(audio));
    }

    [Fact]
    public void With_music_off_the_music_waits_until_the_switch_is_turned_on()
    {
        using var w = new TableWorld();
        WavFixture.WriteGameSounds(w.ContentRoot);
        UserLocalData.MusicOn = 0;
        var gc = NewQuietController();
        gc.MusicOn = false;
        var audio = NewAudio();

        audio.PlayBGM(audio.bgmClip, 1f);
        Assert.False(audio.BGMAudioSource.IsPlaying);
        // A refused play does not even leave its clip on the source, so turning music on takes a
        // new PlayBGM call to start it.
        Assert.Null(audio.BGMAudioSource.Clip);

        // What the settings menu does when the switch is turned on.
        gc.MusicOn = true;
        audio.PlayBGM();
        Assert.True(audio.BGMAudioSource.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_reported_once_and_its_plays_make_no_sound()
    {
        using var w = new TableWorld();
        // Leaves out the file for boom; deleting the music file below covers the other kind of
        // clip.
        WavFixture.WriteGameSounds(w.ContentRoot, SoundType.boom);
        File.Delete(Path.Combine(w.ContentRoot, "Audio/game_bgm.wav"));
        var audio = NewAudio();
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "audio can't find in path Audio/boom"));
        Assert.True(w.World.Log.ContainsExact(LogLevel.Warning, "audio can't find in path Audio/game_bgm"));

        audio.PlaySound(SoundType.boom);
        audio.PlaySound(SoundType.boom);
        Assert.Empty(Sources(audio));
        // The count is still one after two plays: the warning belongs to loading, and playing a
        // missing clip adds none.
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "audio can't find in path Audio/boom"));

        audio.PlayBGM();
        Assert.False(audio.BGMAudioSource.IsPlaying);
        // The gaps must not affect clips that did load.
        audio.PlaySound(SoundType.swallow);
        Assert.Single(Sources(audio));
    }

    [Fact]
    public void A_music_source_set_in_the_scene_is_kept()
    {
        using var w = new TableWorld();
        WavFixture.WriteGameSounds(w.ContentRoot);
        // Built as a template so that BGMAudioSource is filled in before the copy wakes. On a live
        // object the manager would already have added a music source of its own by the time the
        // field was set.
        var template = GameObject.CreateTemplate("AudioManager");
        var music = GameObject.CreateTemplate("Music");
        music.Transform.SetParent(template.Transform, false);
        var source = music.AddComponent<AudioSource>();
        template.AddComponent<AudioManager>().BGMAudioSource = source;
        // Instantiating copies the child too, and the copy's field must lead to a source on a
        // child named Music.
        var audio = EngineObject.Instantiate(template).GetComponent<AudioManager>();

        Assert.Equal("Music", audio.BGMAudioSource.GameObject.Name);
        // The manager's own object holds only the one-shot sources made ahead, none of them for music.
        var own = new List<AudioSource>();
        audio.GetComponents(own);
        Assert.Equal(AudioManager.PreparedSourceCount, own.Count);
        Assert.DoesNotContain(audio.BGMAudioSource, own);
    }

    [Fact]
    public void Steady_play_with_effects_allocates_nothing_per_frame()
    {
        using var w = new TableWorld();
        WavFixture.WriteGameSounds(w.ContentRoot);
        var audio = NewAudio();
        audio.PlayBGM();
        void Play(int frame)
        {
            // Effects every fourth frame overlap with clicks every thirtieth, so taking, reusing
            // and switching off sources all fall within the measured stretch.
            if (frame % 4 == 0) audio.PlaySound(SoundType.swallow, 0.6f);
            if (frame % 30 == 0) audio.ButtonClick();
            w.Host.RunFrame();
        }
        // Three hundred frames first, so that sources and anything else set up on first use are in
        // place before the reading.
        for (int i = 0; i < 300; i++) Play(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Play(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
