/*
 * Synthesises the sound effects and the looping music and stores each as a WAV under "Audio/".
 * Write calls one builder per sound; a builder sizes a Track in seconds, mixes tones and noise
 * into it and hands it back, and Render and WavWriter turn it into bytes. Render rescales the
 * whole buffer to a fixed peak, so the gains inside a builder set only the balance between its
 * voices, not the loudness of the file. The noise seeds are constants, which keeps the output the
 * same from run to run.
 */
using Deepfall.ContentGen.Output;
using static Deepfall.ContentGen.Audio.Waves;

namespace Deepfall.ContentGen.Audio;

/// <summary>
/// The game's nine sound effects and its music, synthesised: "Audio/NAME.wav" for swallow, boom, light_up,
/// light_down, game_fail, game_win, window_open, window_close, button_click, and the looping "Audio/game_bgm".
/// </summary>
public static class SoundBank
{
    public static void Write(GeneratedFiles files)
    {
        Add(files, "swallow", Swallow());
        Add(files, "boom", Boom());
        Add(files, "light_up", Light(300, 1200));
        Add(files, "light_down", Light(1200, 300));
        Add(files, "game_fail", Fail());
        Add(files, "game_win", Win());
        Add(files, "window_open", Blip(520, 880));
        Add(files, "window_close", Blip(880, 520));
        Add(files, "button_click", Click());
        // The music skips Add because it needs other settings: a peak of 0.7 instead of 0.8, and
        // no fades, which would put a dip in the sound each time the loop comes round.
        files.Add("Audio/game_bgm.wav", WavWriter.Write(Music.Build().Render(0.7, fadeEnds: false), Track.SampleRate));
    }

    private static void Add(GeneratedFiles files, string name, Track track) =>
        files.Add("Audio/" + name + ".wav", WavWriter.Write(track.Render(), Track.SampleRate));

    // A soft falling "gulp".
    private static Track Swallow()
    {
        var t = new Track(0.22);
        t.Tone(0, 0.22, Sweep(560, 170, 0.2), Pluck, Decay(0.006, 0.06), 1.0);
        var noise = Noise(11, _ => 1800);
        // A 30 ms burst of noise at the front; by its end the envelope is down to e^-3.75, about
        // 0.02, so the cut-off is barely heard.
        t.Add(0, 0.03, x => noise(x) * Math.Exp(-x / 0.008) * 0.5);
        return t;
    }

    // A low, rumbling blast.
    private static Track Boom()
    {
        var t = new Track(1.1);
        // The cut-off starts at 2360 Hz and sinks towards 160 Hz, passing about 970 Hz at 0.18 s,
        // so the blast opens bright and turns to a rumble.
        var noise = Noise(23, x => 2200 * Math.Exp(-x / 0.18) + 160);
        // The noise source keeps state between calls, so it must be read once per sample and in
        // order, as Track.Add does. The gain climbs over 4 ms to avoid a click, then decays.
        t.Add(0, 1.1, x => noise(x) * (x < 0.004 ? x / 0.004 : Math.Exp(-(x - 0.004) / 0.28)) * 1.6);
        t.Tone(0, 1.1, Sweep(70, 38, 0.8), Sine, Decay(0.004, 0.35), 0.9);
        return t;
    }

    // A shimmering sweep, rising as the hole leaves a tile and falling as it arrives.
    private static Track Light(double from, double to)
    {
        var t = new Track(0.75);
        // A half-sine swell that peaks at 0.36 s, multiplied by a 16 Hz tremolo that moves between
        // 0.6 and 1.
        Func<double, double> env = x => Math.Sin(Math.PI * Math.Min(x / 0.72, 1)) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 16 * x));
        t.Tone(0, 0.72, Sweep(from, to, 0.7), Sine, env, 0.8);
        // Both ends are scaled by 1.5, so this quieter voice stays a fifth above the first for the
        // whole sweep, such as 450 to 1800 Hz over 300 to 1200 Hz.
        t.Tone(0, 0.72, Sweep(from * 1.5, to * 1.5, 0.7), Sine, env, 0.25);
        return t;
    }

    // Four falling notes, the last one held and wavering.
    private static Track Fail()
    {
        var t = new Track(1.5);
        int[] notes = { 64, 63, 62 };
        // The lambda captures i itself, not a copy, but Tone runs it to the end before returning,
        // so each note reads its own index. Notes start 0.24 s apart and last 0.3 s, so neighbours
        // overlap by 0.06 s.
        for (int i = 0; i < notes.Length; i++)
            t.Tone(i * 0.24, 0.3, _ => Midi(notes[i]), Triangle, Gate(0.01, 0.08, 0.3), 0.8);
        // Starts at 3 × 0.24 s, where a fourth note would fall, and ends at 1.48 s, inside the 1.5
        // s buffer; Add would drop anything beyond it. The vibrato bends the pitch by 1.2% at 5.5
        // Hz.
        t.Tone(0.72, 0.76, x => Midi(61) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * x)), Triangle, Gate(0.01, 0.4, 0.76), 0.8);
        return t;
    }

    // A rising major arpeggio into a held chord.
    private static Track Win()
    {
        var t = new Track(1.3);
        int[] notes = { 72, 76, 79 };
        for (int i = 0; i < notes.Length; i++)
            t.Tone(i * 0.12, 0.2, _ => Midi(notes[i]), SoftSquare, Decay(0.005, 0.12), 0.5);
        // The chord enters at 3 × 0.12 s, in step with the arpeggio, and adds the octave 84 on
        // top. It ends at 1.28 s, just inside the track.
        foreach (var n in new[] { 72, 76, 79, 84 })
            t.Tone(0.36, 0.92, _ => Midi(n), Pluck, Decay(0.01, 0.35), 0.35);
        return t;
    }

    /// <summary>
    /// A short glide whose direction comes from the argument order, so opening and closing a window
    /// mirror each other. The pitch arrives at 0.12 s, when the envelope has already dropped to
    /// about 0.08.
    /// </summary>
    private static Track Blip(double from, double to)
    {
        var t = new Track(0.15);
        t.Tone(0, 0.15, Sweep(from, to, 0.12), Sine, Decay(0.004, 0.045), 1.0);
        return t;
    }

    private static Track Click()
    {
        var t = new Track(0.06);
        t.Tone(0, 0.06, _ => 1400, Sine, Decay(0.001, 0.012), 1.0);
        var noise = Noise(5, _ => 5000);
        // The noise gives the click its edge: it fades with a 2 ms time constant, against 12 ms
        // for the tone, and is below 1% of its starting level when it stops.
        t.Add(0, 0.01, x => noise(x) * Math.Exp(-x / 0.002) * 0.3);
        return t;
    }
}
