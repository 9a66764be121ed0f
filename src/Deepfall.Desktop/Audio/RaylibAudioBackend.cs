/*
 * Turns source numbers into raylib playback. Each source owns a voice, which Play binds to a music
 * stream or to an alias of a cached sound, while one-shots live in a separate pool and remember
 * the source that started them. Update has to run every frame: it feeds the streams, notices
 * sounds that have ended, restarts looping ones and advances the clock behind GetTime. The audio
 * device must be open before any of this is used and stay open until Dispose has run.
 */
using Deepfall.Engine.Audio;
using Raylib_cs;

namespace Deepfall.Desktop.Audio;

/// <summary>
/// Plays the game's sources through raylib. A looping source streams its clip's file (the music); any other source plays
/// its clip from memory through its own alias of the clip's sound, so sources overlap freely; one-shots take aliases
/// from a reused pool. Clips are decoded into sounds once. Allocates nothing per frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// IsMusic tells which handle is in use, Music or Alias. A paused voice keeps Playing true, so
    /// Paused has to be tested first. Clip stays set after a stop, which lets the next Play of the
    /// same clip reuse the handle.
    /// </summary>
    private struct Voice
    {
        public bool Playing, Paused, Loop, IsMusic;
        public AudioClip Clip;
        public Sound Alias;
        public Music Music;
        public float Volume, Pitch;
        public double StartedAt;
    }

    private struct OneShot
    {
        /// <summary>
        /// -1 once the source has been stopped; the slot keeps its clip and alias for reuse.
        /// </summary>
        public int Source;
        public AudioClip Clip;
        public Sound Alias;
    }

    /// <summary>
    /// Keyed by object identity, and holding the base sounds that aliases draw their samples from,
    /// so entries stay until Dispose. A clip without samples is stored as an invalid sound and not
    /// tried again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly SourceSlots<Voice> _voices = new();
    private OneShot[] _shots = new OneShot[16];
    /// <summary>
    /// Slots below this count have been used at least once; it never shrinks, and idle slots are
    /// found by scanning.
    /// </summary>
    private int _shotCount;
    private float _master = 1f;
    private double _clock;

    public float MasterVolume
    {
        get => _master;
        set { _master = Math.Clamp(value, 0f, 1f); Raylib.SetMasterVolume(_master); }
    }

    /// <summary>
    /// Pitch must start at 1 because PlayOneShot reads it even when Play was never called on the
    /// source.
    /// </summary>
    public int CreateSource() => _voices.Take(new Voice { Volume = 1f, Pitch = 1f });

    public void DestroySource(int source)
    {
        if (!Valid(source)) return;
        // Stop also detaches the source's one-shots; otherwise a later source given the same
        // number would seem to own them.
        Stop(source);
        Release(ref _voices[source]);
        _voices.Free(source);
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Valid(source)) return;
        // Cuts off the source's one-shots as well as its current clip. With a null clip the source
        // just stays silent with the new settings.
        Stop(source);
        ref var v = ref _voices[source];
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        if (clip == null) return;
        Bind(ref v, clip, loop);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, Pitch(pitch));
            Raylib.PlayMusicStream(v.Music);
        }
        else if (Raylib.IsSoundValid(v.Alias))
        {
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPitch(v.Alias, Pitch(pitch));
            Raylib.PlaySound(v.Alias);
        }
        else return;
        v.Playing = true;
        v.StartedAt = _clock;
    }

    // Gives the voice what it needs to play the clip: the streamed file for a loop, else an alias of the decoded sound.
    private void Bind(ref Voice v, AudioClip clip, bool loop)
    {
        bool music = loop && !string.IsNullOrEmpty(clip.FullPath) && File.Exists(clip.FullPath);
        // Replaying the same clip in the same way keeps its handle. A loop whose stream failed to
        // open has IsMusic false, so the next looping Play gets past this test and tries the file
        // again.
        if (ReferenceEquals(v.Clip, clip) && v.IsMusic == music) return;
        Release(ref v);
        v.Clip = clip;
        v.IsMusic = music;
        if (music)
        {
            v.Music = Raylib.LoadMusicStream(clip.FullPath);
            v.Music.Looping = true;
            if (!Raylib.IsMusicValid(v.Music)) { v.IsMusic = false; v.Alias = Raylib.LoadSoundAlias(SoundOf(clip)); }
        }
        else
        {
            var baseSound = SoundOf(clip);
            if (Raylib.IsSoundValid(baseSound)) v.Alias = Raylib.LoadSoundAlias(baseSound);
        }
    }

    /// <summary>
    /// Clears the handles after unloading, so a second call finds nothing to free, and the null
    /// Clip makes the next Bind load afresh.
    /// </summary>
    private static void Release(ref Voice v)
    {
        if (v.IsMusic && Raylib.IsMusicValid(v.Music)) Raylib.UnloadMusicStream(v.Music);
        if (Raylib.IsSoundValid(v.Alias)) Raylib.UnloadSoundAlias(v.Alias);
        v.Music = default;
        v.Alias = default;
        v.Clip = null;
        v.IsMusic = false;
    }

    /// <summary>The clip decoded into a raylib sound, once.</summary>
    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = default;
        if (clip.Samples > 0)
        {
            // Samples counts frames per channel: 22050 frames of 16-bit stereo take 2 * 22050 * 2
            // = 88200 bytes.
            int bytes = clip.BitsPerSample / 8 * clip.Samples * clip.Channels;
            void* data = Raylib.MemAlloc((uint)bytes);
            if (clip.BitsPerSample == 16) fixed (short* src = clip.Pcm16) Buffer.MemoryCopy(src, data, bytes, bytes);
            else fixed (float* src = clip.PcmFloat) Buffer.MemoryCopy(src, data, bytes, bytes);
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples, // frames per channel
                SampleRate = (uint)clip.Frequency,
                SampleSize = (uint)clip.BitsPerSample,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
            // raylib has converted the wave into a buffer of its own by now, so this copy can go.
            Raylib.MemFree(data);
        }
        _sounds[clip] = s;
        return s;
    }

    public void Stop(int source)
    {
        if (!Valid(source)) return;
        ref var v = ref _voices[source];
        if (v.IsMusic) Raylib.StopMusicStream(v.Music);
        else if (Raylib.IsSoundValid(v.Alias)) Raylib.StopSound(v.Alias);
        v.Playing = false;
        v.Paused = false;
        for (int i = _shotCount - 1; i >= 0; i--)
        {
            if (_shots[i].Source != source) continue;
            Raylib.StopSound(_shots[i].Alias);
            _shots[i].Source = -1;
        }
    }

    public void Pause(int source)
    {
        if (!Valid(source) || !_voices[source].Playing) return;
        ref var v = ref _voices[source];
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Alias);
        v.Paused = true;
    }

    public void Resume(int source)
    {
        if (!Valid(source) || !_voices[source].Paused) return;
        ref var v = ref _voices[source];
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void SetVolume(int source, float volume)
    {
        if (!Valid(source)) return;
        ref var v = ref _voices[source];
        v.Volume = volume;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else if (Raylib.IsSoundValid(v.Alias)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int source, float pitch)
    {
        if (!Valid(source)) return;
        ref var v = ref _voices[source];
        v.Pitch = pitch;
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, Pitch(pitch));
        else if (Raylib.IsSoundValid(v.Alias)) Raylib.SetSoundPitch(v.Alias, Pitch(pitch));
    }

    public void SetLoop(int source, bool loop)
    {
        // For a clip played from memory, Update reads the flag when the sound ends, so a change
        // takes effect at the end of the current pass.
        if (Valid(source)) _voices[source].Loop = loop;
    }

    public void PlayOneShot(int source, AudioClip clip, float volume)
    {
        if (!Valid(source) || clip == null) return;
        var baseSound = SoundOf(clip);
        if (!Raylib.IsSoundValid(baseSound)) return;
        // Reuse an idle slot that already holds an alias of this clip, else any idle slot, else grow.
        int slot = -1;
        // If slot 0 is playing, slot 1 is idle with another clip and slot 2 is idle with this one,
        // the scan passes 1 and takes 2, which saves loading an alias.
        for (int i = 0; i < _shotCount; i++)
        {
            if (_shots[i].Source >= 0 && Raylib.IsSoundPlaying(_shots[i].Alias)) continue;
            if (ReferenceEquals(_shots[i].Clip, clip)) { slot = i; break; }
            if (slot < 0) slot = i;
        }
        if (slot < 0)
        {
            if (_shotCount == _shots.Length) Array.Resize(ref _shots, _shots.Length * 2);
            slot = _shotCount++;
        }
        // Taken after the possible Resize, since a reference into the old array would write to a
        // discarded copy.
        ref var shot = ref _shots[slot];
        if (!ReferenceEquals(shot.Clip, clip))
        {
            if (Raylib.IsSoundValid(shot.Alias)) Raylib.UnloadSoundAlias(shot.Alias);
            shot.Alias = Raylib.LoadSoundAlias(baseSound);
            shot.Clip = clip;
        }
        shot.Source = source;
        Raylib.SetSoundVolume(shot.Alias, volume);
        Raylib.SetSoundPitch(shot.Alias, Pitch(_voices[source].Pitch));
        Raylib.PlaySound(shot.Alias);
    }

    public bool IsPlaying(int source)
    {
        if (!Valid(source)) return false;
        ref var v = ref _voices[source];
        // Pausing leaves Playing true, so this test must come before the next one.
        if (v.Paused) return false;
        if (v.Playing) return true;
        for (int i = 0; i < _shotCount; i++)
            if (_shots[i].Source == source && Raylib.IsSoundPlaying(_shots[i].Alias)) return true;
        return false;
    }

    public float GetTime(int source)
    {
        if (!Valid(source)) return 0f;
        ref var v = ref _voices[source];
        if (!v.Playing) return 0f;
        if (v.IsMusic) return Raylib.GetMusicTimePlayed(v.Music);
        // A sound from memory has its position worked out: 2 s after the start at pitch 1.5 it is
        // 3 s into the clip.
        return (float)(_clock - v.StartedAt) * Pitch(v.Pitch);
    }

    public void Update(float deltaTime)
    {
        // One NaN added to the clock would spoil every later time, and a negative step would turn
        // it back.
        if (deltaTime > 0f && !float.IsNaN(deltaTime)) _clock += deltaTime;
        for (int i = 0; i < _voices.Count; i++)
        {
            ref var v = ref _voices[i];
            // raylib reports a paused sound as not playing, so without the Paused test it would be
            // taken for finished.
            if (!_voices.IsUsed(i) || !v.Playing || v.Paused) continue;
            if (v.IsMusic) { Raylib.UpdateMusicStream(v.Music); continue; }
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            // A clip in memory that loops is started again when it ends.
            if (v.Loop) { Raylib.PlaySound(v.Alias); v.StartedAt = _clock; }
            else v.Playing = false;
        }
    }

    /// <summary>
    /// Keeps zero, negative and NaN pitches away from raylib; NaN fails the comparison and also
    /// becomes 0.01.
    /// </summary>
    private static float Pitch(float p) => p > 0.01f ? p : 0.01f;

    private bool Valid(int source) => _voices.IsUsed(source);

    public void Dispose()
    {
        // Aliases share the sample data of their base sound, so voices and one-shots are unloaded
        // before the sounds themselves.
        for (int i = 0; i < _voices.Count; i++) if (_voices.IsUsed(i)) { Stop(i); Release(ref _voices[i]); }
        for (int i = 0; i < _shotCount; i++) if (Raylib.IsSoundValid(_shots[i].Alias)) Raylib.UnloadSoundAlias(_shots[i].Alias);
        foreach (var s in _sounds.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
