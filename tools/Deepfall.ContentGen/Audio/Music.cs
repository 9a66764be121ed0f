using static Deepfall.ContentGen.Audio.Waves;

namespace Deepfall.ContentGen.Audio;

/// <summary>
/// The background music: eight bars at 112 beats a minute over C, A minor, F and G, twice round: a soft bass, a pad,
/// plucked arpeggios and, the second time, a small pentatonic tune. Tails that run past the end wrap to the start, so
/// the loop has no seam.
/// </summary>
public static class Music
{
    private const double Bpm = 112;
    private const int Bars = 8;

    public static Track Build()
    {
        double beat = 60 / Bpm, bar = beat * 4;
        var track = new Track(bar * Bars, wrap: true);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] tune = { 76, 74, 72, 74, 76, 79, 76, 74, 72, 69, 72, 74, 72, 69, 67, 69 };
        for (int b = 0; b < Bars; b++)
        {
            var chord = chords[b % 4];
            double start = b * bar;
            for (int q = 0; q < 4; q++)
                track.Tone(start + q * beat, beat * 0.9, _ => Midi(chord[0] - 24), Triangle, Gate(0.01, 0.08, beat * 0.9), 0.35);
            foreach (var n in chord)
                track.Tone(start, bar, _ => Midi(n), Sine, Gate(0.3, 0.4, bar), 0.08);
            for (int e = 0; e < 8; e++)
            {
                int n = chord[e % 3] + (e >= 3 && e < 6 ? 12 : 0);
                track.Tone(start + e * beat / 2, beat * 1.2, _ => Midi(n), Pluck, Decay(0.004, 0.18), 0.12);
            }
            if (b >= 4)
            {
                for (int k = 0; k < 4; k++)
                {
                    int n = tune[(b - 4) * 4 + k];
                    track.Tone(start + k * beat, beat * 1.1, _ => Midi(n), Pluck, Decay(0.006, 0.3), 0.16);
                }
            }
        }
        return track;
    }
}
