namespace Deepfall.Engine.Audio;

/// <summary>
/// Plays a clip (looped or once) at a volume and pitch, plus one-shots over it, through the world's
/// <see cref="AudioSystem"/>. It must be enabled and active to play (a warning otherwise); disabling it stops it.
/// With <see cref="PlayOnAwake"/> it starts its clip each time it becomes enabled. A missing clip plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;

    private AudioSystem _system;
    private int _handle = -1;
    private int _generation = -1;

    public AudioClip Clip { get => _clip; set => _clip = value; }
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (HasHandle) _system.Backend.SetLoop(_handle, value); }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (HasHandle) _system.Backend.SetVolume(_handle, EffectiveVolume); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; if (HasHandle) _system.Backend.SetPitch(_handle, value); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; if (HasHandle) _system.Backend.SetVolume(_handle, EffectiveVolume); }
    }

    public bool IsPlaying => HasHandle && _system.Backend.IsPlaying(_handle);

    /// <summary>Seconds into the clip.</summary>
    public float Time => HasHandle ? _system.Backend.GetTime(_handle) : 0f;

    private float EffectiveVolume => _mute ? 0f : _volume;

    private bool HasHandle => _handle >= 0 && _system != null && _generation == _system.Generation;

    private bool EnsureHandle()
    {
        if (HasHandle) return true;
        var world = World ?? World.Current; // a source on a template plays in the current world, as it always has
        if (world == null) return false;
        _system = world.GetOrAddSystem<AudioSystem>();
        _handle = _system.Backend.CreateSource();
        _generation = _system.Generation;
        return true;
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable()
    {
        if (HasHandle) _system.Backend.Stop(_handle);
    }

    protected override void OnDestroy()
    {
        if (HasHandle) _system.Backend.DestroySource(_handle);
        _handle = -1;
    }

    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (_clip == null) { _system?.Backend.Stop(_handle); return; }
        _system.Backend.Play(_handle, _clip, EffectiveVolume, _pitch, _loop);
    }

    public void Stop()
    {
        if (HasHandle) _system.Backend.Stop(_handle);
    }

    public void Pause()
    {
        if (HasHandle) _system.Backend.Pause(_handle);
    }

    public void UnPause()
    {
        if (HasHandle) _system.Backend.Resume(_handle);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning($"PlayOneShot on '{Name}' was given no clip"); return; }
        if (!CanPlay("PlayOneShot")) return;
        _system.Backend.PlayOneShot(_handle, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    private bool CanPlay(string what)
    {
        if (IsDestroyed) return false;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{what} on '{Name}' ignored: the audio source is disabled or inactive");
            return false;
        }
        return EnsureHandle();
    }
}
