/// <summary>Which clip a sound effect plays.</summary>
public readonly struct SoundData
{
    /// <summary>The clip's name under the audio folder.</summary>
    public readonly string SoundName;

    public SoundData(string soundName) => SoundName = soundName;
}
