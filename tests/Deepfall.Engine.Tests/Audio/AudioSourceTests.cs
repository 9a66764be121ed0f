/*
 * Checks how audio sources behave on the game clock. Each test opens a TestWorld, builds sources
 * with Clip and Source, moves time on with t.Frames and then reads IsPlaying, Time or the log. A
 * frame is 0.02 s, so the frame counts are chosen to land just before or just after a clip's end.
 * One test swaps in ThrowingBackend to see audio fall back to silence, and the last one counts
 * bytes allocated on its own thread.
 */
using Deepfall.Engine.Audio;

namespace Deepfall.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other; SceneEventTests, which
/// also measures allocation, shares this one.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AudioSourceTests
{
    // Frames are 0.02 s in the test world.
    private static AudioClip Clip(float seconds, int rate = 1000) => new("tone", 1, rate, new short[(int)(seconds * rate)]);

    /// <summary>
    /// The clip is assigned only after AddComponent returns, so the component is created without
    /// one. A null clip is allowed, for sources that only play one-shots.
    /// </summary>
    private static AudioSource Source(AudioClip clip = null, bool loop = false)
    {
        var s = new GameObject("sound").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_game_clock_and_a_looping_one_keeps_playing()
    {
        using var t = new TestWorld();
        var once = Source(Clip(0.5f));
        var looped = Source(Clip(0.3f), loop: true);
        once.Play();
        looped.Play();

        t.Frames(20); // 0.4 s
        Assert.True(once.IsPlaying);
        // The exact time would be 0.4 s; the lower bound leaves room for a clock that starts a
        // frame or two late.
        Assert.InRange(once.Time, 0.35f, 0.41f);
        t.Frames(6);  // 0.52 s
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);

        // Another 2 s is several rounds of the 0.3 s loop, so Time must have wrapped to stay
        // within the clip.
        t.Frames(100);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.Time, 0f, 0.3f);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void Pitch_pause_and_one_shots_change_how_long_a_source_sounds()
    {
        using var t = new TestWorld();
        var fast = Source(Clip(0.4f));
        fast.Pitch = 2f;
        fast.Play();
        t.Frames(11);
        Assert.False(fast.IsPlaying); // 0.4 s of clip in 0.2 s

        var paused = Source(Clip(0.2f));
        paused.Play();
        paused.Pause();
        // 30 frames are 0.6 s, three times the clip. If pausing did not hold the position, the
        // clip would be over and UnPause would have nothing to resume.
        t.Frames(30);
        Assert.False(paused.IsPlaying);
        paused.UnPause();
        Assert.True(paused.IsPlaying);
        t.Frames(11);
        Assert.False(paused.IsPlaying);

        var shots = Source();
        shots.PlayOneShot(Clip(0.1f), 0.5f);
        shots.PlayOneShot(Clip(0.3f));
        Assert.True(shots.IsPlaying);
        // After 0.2 s the 0.1 s shot is over but the 0.3 s one still sounds; six more frames make
        // 0.32 s and end both. The source counts as playing until its longest shot ends.
        t.Frames(10);
        Assert.True(shots.IsPlaying);
        t.Frames(6);
        Assert.False(shots.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_disabling_stops_and_play_on_awake_starts_on_enable()
    {
        using var t = new TestWorld();
        var s = Source(Clip(1f));
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(t.World.Log.Contains(LogLevel.Warning, "disabled or inactive"));

        s.Enabled = true; // plays on awake with its clip set
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);

        var quiet = Source(Clip(1f));
        quiet.PlayOnAwake = false;
        // Enabling again repeats the step that started the source above, this time with
        // PlayOnAwake off.
        quiet.Enabled = false;
        quiet.Enabled = true;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Silence_never_throws_for_missing_clips_destroyed_sources_or_a_failing_back_end()
    {
        using var t = new TestWorld();
        var s = Source();
        s.Play();
        s.PlayOneShot(null);
        s.Volume = 3f;
        s.Mute = true;
        Assert.False(s.IsPlaying);
        Assert.Equal(1f, s.Volume);
        EngineObject.Destroy(s.GameObject);
        t.Frames(1);
        // There is no assertion for these two calls: an exception from the destroyed source would
        // fail the test.
        s.Play();
        s.Stop();

        var system = AudioSystem.Current;
        system.Backend = new ThrowingBackend();
        AudioListener.Volume = 0.5f;
        // The back-end's Update throws during these frames. The system must log it, put a silent
        // back-end in its place and keep the listener volume set before the failure.
        t.Frames(2);
        Assert.IsType<SilentAudioBackend>(system.Backend);
        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Audio stopped working"));

        var after = Source(Clip(0.1f)); // a new source gets a handle from the new back-end
        after.Play();
        Assert.True(after.IsPlaying);
    }

    [Fact]
    public void Playing_sources_and_repeated_effects_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        var loop = Clip(0.7f);
        var blip = Clip(0.05f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 10; i++)
        {
            var s = Source(loop, loop: true);
            s.Play();
            sources.Add(s);
        }
        var effects = Source();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                effects.PlayOneShot(blip, 0.6f);
                sources[i % 10].Play(); // restarting a clip, as the effect sources are reused
                t.Frames(1);
            }
        }
        // A warm-up of 100 frames lets buffers grow and one-time work finish before the measured
        // run.
        Frames(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(effects.IsPlaying);
    }

    private sealed class ThrowingBackend : IAudioBackend
    {
        /// <summary>
        /// Only Update throws, so the failure comes from the frame loop and not from a call made by
        /// a source.
        /// </summary>
        public float MasterVolume { get; set; }
        public int CreateSource() => 0;
        public void DestroySource(int source) { }
        public void Play(int source, AudioClip clip, float volume, float pitch, bool loop) { }
        public void Stop(int source) { }
        public void Pause(int source) { }
        public void Resume(int source) { }
        public void SetVolume(int source, float volume) { }
        public void SetPitch(int source, float pitch) { }
        public void SetLoop(int source, bool loop) { }
        public void PlayOneShot(int source, AudioClip clip, float volume) { }
        public bool IsPlaying(int source) => false;
        public float GetTime(int source) => 0f;
        public void Update(float deltaTime) => throw new IOException("device lost");
    }
}
