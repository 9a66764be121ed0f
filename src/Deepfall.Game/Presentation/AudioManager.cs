// Placeholder: the owner's file replaces this one.
public class AudioManager : SingletonBehaviour<AudioManager>
{
    public void PlaySound(SoundType soundType) { }
}
