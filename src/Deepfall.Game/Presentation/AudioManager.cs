using Deepfall.Engine;
using Deepfall.Engine.Audio;

/// <summary>
/// Background music on one looping source and sound effects on a set of one-shot sources, reused once idle: enough for
/// the effects that overlap in play are made on creation (switched off), more only when more effects overlap.
/// Music and effects obey the player's switches. Every clip is loaded on creation, so no play waits for a file.
/// </summary>
public class AudioManager : SingletonBehaviour<AudioManager>
{
    private const float IdleCheckInterval = 2f;

    /// <summary>One-shot sources made on creation: a burst of swallows (0.22 s each) overlaps a few at most.</summary>
    public const int PreparedSourceCount = 12;

    private readonly List<AudioSource> _audioSourcesList = new(PreparedSourceCount * 2);
    private float _audioSourceCheckTimer;
    [SerializeField] private string _bgmPath = "Audio/game_bgm";
    private AudioClip _bgmClip;
    public AudioSource BGMAudioSource;
    public float DefaultSoundVolume = 1f;
    [SerializeField] private string _audioPathPrefix = "Audio/";
    private readonly Dictionary<SoundType, SoundClip> _soundClipDic = new();
    private readonly Dictionary<SoundType, SoundData> _soundDataDic = new()
    {
        [SoundType.swallow] = new SoundData("swallow"),
        [SoundType.boom] = new SoundData("boom"),
        [SoundType.light_up] = new SoundData("light_up"),
        [SoundType.light_down] = new SoundData("light_down"),
        [SoundType.game_fail] = new SoundData("game_fail"),
        [SoundType.game_win] = new SoundData("game_win"),
        [SoundType.window_open] = new SoundData("window_open"),
        [SoundType.window_close] = new SoundData("window_close"),
        [SoundType.button_click] = new SoundData("button_click"),
    };

    /// <summary>The background music, or null when its file is missing.</summary>
    public AudioClip bgmClip => _bgmClip;

    /// <summary>How many one-shot sources exist: those made on creation, or the most effects that have overlapped.</summary>
    public int OneShotSourceCount => _audioSourcesList.Count;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _bgmClip = LoadAudioClip(_bgmPath);
        if (BGMAudioSource == null)
        {
            BGMAudioSource = GameObject.AddComponent<AudioSource>();
            BGMAudioSource.PlayOnAwake = false;
        }
        PreloadAudioClip();
        // Made now, so that an effect in play takes a source and allocates nothing.
        for (int i = 0; i < PreparedSourceCount; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Enabled = false;
            _audioSourcesList.Add(source);
        }
    }

    protected override void Update() => AudioCheckerUpdate();

    public void PlayBGM() => PlayBGM(_bgmClip, 1f);

    public void PlayBGM(AudioClip clip, float volume)
    {
        if (!MusicSwitchOn || BGMAudioSource == null) return;
        BGMAudioSource.Clip = clip;
        BGMAudioSource.Loop = true;
        BGMAudioSource.Volume = volume;
        BGMAudioSource.Play();
    }

    public void StopBGM()
    {
        if (BGMAudioSource != null) BGMAudioSource.Stop();
    }

    public void PlaySound(SoundType soundType) => PlaySound(soundType, DefaultSoundVolume);

    public void PlaySound(SoundType soundType, float volume)
    {
        if (!SoundSwitchOn) return;
        var clip = GetSoundClip(soundType);
        // A clip whose file was missing plays nothing; it need not hold a source either.
        if (clip == null || clip.Clip == null) return;
        clip.Play(GetIdleAudioSource(), volume);
    }

    public void ButtonClick() => PlaySound(SoundType.button_click, DefaultSoundVolume);

    public SoundClip GetSoundClip(SoundType soundType)
    {
        if (_soundClipDic.TryGetValue(soundType, out var cached)) return cached;
        if (!_soundDataDic.TryGetValue(soundType, out var data)) return null;
        // Cached even when loading failed, so the missing file is reported once.
        var clip = new SoundClip(LoadAudioClip(_audioPathPrefix + data.SoundName));
        _soundClipDic[soundType] = clip;
        return clip;
    }

    public AudioClip LoadAudioClip(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null) Log.Warning("audio can't find in path " + path);
        return clip;
    }

    public void PreloadAudioClip()
    {
        foreach (var type in _soundDataDic.Keys) GetSoundClip(type);
    }

    /// <summary>The first one-shot source that is switched off or silent; a new one when all are busy.</summary>
    public AudioSource GetIdleAudioSource()
    {
        for (int i = 0; i < _audioSourcesList.Count; i++)
        {
            var source = _audioSourcesList[i];
            if (!source.Enabled)
            {
                source.Enabled = true;
                return source;
            }
            if (!source.IsPlaying) return source;
        }
        var added = GameObject.AddComponent<AudioSource>();
        added.PlayOnAwake = false;
        _audioSourcesList.Add(added);
        return added;
    }

    /// <summary>Switches off every one-shot source that has gone quiet.</summary>
    public void CheckIdleAudioSource()
    {
        for (int i = 0; i < _audioSourcesList.Count; i++)
        {
            var source = _audioSourcesList[i];
            if (source.Enabled && !source.IsPlaying) source.Enabled = false;
        }
    }

    public void AudioCheckerUpdate()
    {
        if (_audioSourceCheckTimer < IdleCheckInterval)
        {
            _audioSourceCheckTimer += Time.DeltaTime;
            return;
        }
        CheckIdleAudioSource();
        _audioSourceCheckTimer = 0f;
    }

    // The controller holds the switches; before it exists (or without one) the stored switch it would read decides.
    private static bool MusicSwitchOn => GameController.Instance is { } gc ? gc.MusicOn : UserLocalData.MusicOn == 1;

    private static bool SoundSwitchOn => GameController.Instance is { } gc ? gc.SoundOn : UserLocalData.SoundOn == 1;
}
