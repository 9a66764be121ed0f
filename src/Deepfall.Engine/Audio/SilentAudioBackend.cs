/*
 * Simulates playback by counting time instead of making sound. Each source is a Voice in a slot
 * table, while one-shots sit in a separate packed array and point back to their source by handle.
 * Play and PlayOneShot only record state; Update moves it forward, and IsPlaying and GetTime
 * report the result. Calls with a handle that is not in use do nothing or return false or zero.
 */
namespace Deepfall.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time on the game clock, so a source stops "playing" when its clip's length (at its pitch)
/// has passed, a looping one keeps playing, and one-shots end on time. Never throws; allocates nothing once its
/// lists have grown to the number of sources and overlapping one-shots.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public AudioClip Clip;
        public bool Playing, Paused, Loop;
        public float Time, Pitch, Volume;
    }

    private struct OneShot
    {
        public int Source;
        public float Remaining;
    }

    private readonly SourceSlots<Voice> _voices = new();
    private OneShot[] _shots = new OneShot[16];
    private int _shotCount;

    public float MasterVolume { get; set; } = 1f;

    public int CreateSource() => _voices.Take(new Voice { Pitch = 1f, Volume = 1f });

    public void DestroySource(int source)
    {
        if (!Valid(source)) return;
        // Stop must come before Free: it removes the source's one-shots, which would otherwise
        // carry over to the next source given this handle.
        Stop(source);
        _voices.Free(source);
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Valid(source)) return;
        ref var v = ref _voices[source];
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Time = 0f;
        v.Paused = false;
        // A null or empty clip never counts as playing, so Update can read Clip.Length and take a
        // remainder by it.
        v.Playing = clip != null && clip.Length > 0f;
    }

    public void Stop(int source)
    {
        if (!Valid(source)) return;
        ref var v = ref _voices[source];
        v.Playing = false;
        v.Paused = false;
        v.Time = 0f;
        // The last shot fills the gap. Walking backwards means that shot has already been checked,
        // so none is skipped.
        for (int i = _shotCount - 1; i >= 0; i--)
            if (_shots[i].Source == source) _shots[i] = _shots[--_shotCount];
    }

    public void Pause(int source) { if (Valid(source) && _voices[source].Playing) _voices[source].Paused = true; }
    public void Resume(int source) { if (Valid(source)) _voices[source].Paused = false; }
    public void SetVolume(int source, float volume) { if (Valid(source)) _voices[source].Volume = volume; }
    public void SetPitch(int source, float pitch) { if (Valid(source)) _voices[source].Pitch = pitch; }
    public void SetLoop(int source, bool loop) { if (Valid(source)) _voices[source].Loop = loop; }

    public void PlayOneShot(int source, AudioClip clip, float volume)
    {
        if (!Valid(source) || clip == null || clip.Length <= 0f) return;
        if (_shotCount == _shots.Length) Array.Resize(ref _shots, _shots.Length * 2);
        float pitch = Pitch(_voices[source].Pitch);
        // The duration is fixed at the pitch of this moment: a 2 s clip at pitch 2 gets 1 s, and a
        // later SetPitch does not change it.
        _shots[_shotCount++] = new OneShot { Source = source, Remaining = clip.Length / pitch };
    }

    public bool IsPlaying(int source)
    {
        if (!Valid(source)) return false;
        ref var v = ref _voices[source];
        if (v.Paused) return false;
        if (v.Playing) return true;
        for (int i = 0; i < _shotCount; i++) if (_shots[i].Source == source) return true;
        return false;
    }

    public float GetTime(int source) => Valid(source) ? _voices[source].Time : 0f;

    public void Update(float deltaTime)
    {
        // NaN needs its own test because it fails every comparison, and adding it would leave Time
        // stuck at NaN.
        if (deltaTime <= 0f || float.IsNaN(deltaTime)) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            ref var v = ref _voices[i];
            if (!_voices.IsUsed(i) || !v.Playing || v.Paused) continue;
            float length = v.Clip.Length;
            v.Time += deltaTime * Pitch(v.Pitch);
            if (v.Time < length) continue;
            // The remainder keeps the overshoot: in a 2 s clip, 1.9 s plus a 0.3 s step continues
            // at 0.2 s.
            if (v.Loop) v.Time %= length;
            else { v.Playing = false; v.Time = 0f; }
        }
        for (int i = _shotCount - 1; i >= 0; i--)
        {
            // One-shots wait while their source is paused.
            if (_voices[_shots[i].Source].Paused) continue;
            _shots[i].Remaining -= deltaTime;
            if (_shots[i].Remaining <= 0f) _shots[i] = _shots[--_shotCount];
        }
    }

    // A pitch of zero or less would never end a clip; treat it as the slowest sensible speed.
    private static float Pitch(float p) => p > 0.01f ? p : 0.01f;

    private bool Valid(int source) => _voices.IsUsed(source);
}
