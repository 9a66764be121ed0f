// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;

public class AudioManager : SingletonBehaviour<AudioManager>
{
    public float DefaultSoundVolume = 1f;

    public void PlaySound(SoundType soundType) { }

    public void PlaySound(SoundType soundType, float volume) { }
}
