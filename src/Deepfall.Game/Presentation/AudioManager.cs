// Placeholder: the owner's file replaces this one.
public class AudioManager : SingletonBehaviour<AudioManager>
{
    public float DefaultSoundVolume = 1f;
    public Deepfall.Engine.Audio.AudioClip bgmClip => null;
    public void PlayBGM(Deepfall.Engine.Audio.AudioClip clip, float volume) { }
    public void PlaySound(SoundType soundType, float volume) { }
}
