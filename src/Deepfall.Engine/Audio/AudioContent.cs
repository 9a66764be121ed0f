namespace Deepfall.Engine.Audio;

/// <summary>Teaches a content store to read sounds: <see cref="AudioClip"/> from ".wav" (16-bit PCM or 32-bit float).</summary>
public static class AudioContent
{
    public static void Register(ContentStore store) =>
        store.Register<AudioClip>(new[] { ".wav" }, (full, path) => WavReader.Read(full, Path.GetFileName(path)));
}
