using System.IO;
using System.Text;

namespace Deepfall.Game.Tests.Presentation;

/// <summary>Writes short silent 16-bit mono WAV files into a test's content folder.</summary>
public static class WavFixture
{
    public const int Rate = 8000;

    public static void Write(string contentRoot, string resourcePath, float seconds)
    {
        int samples = (int)(seconds * Rate);
        var full = Path.Combine(contentRoot, resourcePath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var w = new BinaryWriter(File.Create(full));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);      // PCM
        w.Write((short)1);      // mono
        w.Write(Rate);
        w.Write(Rate * 2);      // bytes per second
        w.Write((short)2);      // block align
        w.Write((short)16);     // bits per sample
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }

    /// <summary>The music (4 s) and every effect (0.5 s) except those named.</summary>
    public static void WriteGameSounds(string contentRoot, params SoundType[] missing)
    {
        Write(contentRoot, "Audio/game_bgm", 4f);
        foreach (SoundType type in Enum.GetValues<SoundType>())
            if (Array.IndexOf(missing, type) < 0) Write(contentRoot, "Audio/" + type, 0.5f);
    }
}
