// Placeholder: the owner's file replaces this one.
public class AudioManager : SingletonBehaviour<AudioManager>
{
    public float DefaultSoundVolume = 1f;

    public void PlayBGM() { }
    public void StopBGM() { }
    public void PlaySound(SoundType soundType) { }
    public void PlaySound(SoundType soundType, float volume) { }
    public void ButtonClick() { }
}
