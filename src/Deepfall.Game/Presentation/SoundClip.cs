using Deepfall.Engine.Audio;

/// <summary>A loaded effect clip; the clip stays null when its file was missing, so the miss is reported only once.</summary>
public class SoundClip
{
    public AudioClip Clip;

    public SoundClip(AudioClip clip) => Clip = clip;

    /// <summary>Plays the clip once on <paramref name="source"/>, replacing whatever that source played.</summary>
    public void Play(AudioSource source, float volume)
    {
        source.Clip = Clip;
        source.Loop = false;
        source.Volume = volume;
        source.Play();
    }
}
