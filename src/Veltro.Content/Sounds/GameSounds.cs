namespace Veltro.Content.Sounds;

/// <summary>The game's sounds as mono samples at <see cref="Synth.SampleRate"/>; all short but the jingles and the music.</summary>
public static class GameSounds
{
    /// <summary>A soft 1.2 kHz blip of 30 ms.</summary>
    public static float[] Click()
    {
        var b = Synth.Buffer(0.04f);
        Synth.Tone(b, 0, 0.03f, 1200, 0.8f, decay: 90);
        return Synth.Normalise(b, 0.6f);
    }

    /// <summary>A rising major arpeggio of about a second.</summary>
    public static float[] LevelComplete()
    {
        var b = Synth.Buffer(1.1f);
        int[] notes = [3, 7, 10, 15];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.12f, 0.6f, Synth.Note(notes[i]), 0.5f, Wave.Triangle, decay: 4);
            Synth.Tone(b, i * 0.12f, 0.4f, Synth.Note(notes[i] + 12), 0.15f, decay: 8);
        }
        Synth.Tone(b, 0.5f, 0.6f, Synth.Note(15), 0.3f, Wave.Triangle, decay: 3);
        return Synth.Normalise(b);
    }

    /// <summary>A falling minor third, about 0.8 s.</summary>
    public static float[] LevelFailed()
    {
        var b = Synth.Buffer(0.85f);
        Synth.Tone(b, 0, 0.35f, Synth.Note(-2), 0.5f, Wave.Triangle, decay: 3);
        Synth.Tone(b, 0.3f, 0.55f, Synth.Note(-5), 0.5f, Wave.Triangle, decay: 3, slideTo: Synth.Note(-6));
        return Synth.Normalise(b, 0.8f);
    }

    /// <summary>Two short high blips.</summary>
    public static float[] Coin()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Tone(b, 0, 0.07f, 1760, 0.5f, Wave.Square, decay: 30);
        Synth.Tone(b, 0.07f, 0.12f, 2637, 0.5f, Wave.Square, decay: 25);
        return Synth.Normalise(b, 0.5f);
    }

    /// <summary>A noise burst over a low thump.</summary>
    public static float[] Hit()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Noise(b, 0, 0.3f, 0.7f, 14, seed: 7);
        Synth.Tone(b, 0, 0.3f, 120, 0.9f, decay: 12, slideTo: 50);
        return Synth.Normalise(b, 0.85f);
    }

    /// <summary>A gentle rising blip for the stop and the boarding passengers.</summary>
    public static float[] Chime()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, 0, 0.12f, Synth.Note(10), 0.5f, decay: 18);
        Synth.Tone(b, 0.08f, 0.2f, Synth.Note(15), 0.5f, decay: 14);
        return Synth.Normalise(b, 0.55f);
    }

    /// <summary>A relaxed loop of 16 bars at 104 bpm: bass on the beat, a simple lead over four chords.</summary>
    public static float[] Music()
    {
        const float bpm = 104;
        var beat = 60f / bpm;
        var b = Synth.Buffer(16 * 4 * beat);
        // I–vi–IV–V in C, as semitones from A4 for the chord roots.
        int[] roots = [-9, -12, -16, -14];
        int[][] chords = [[3, 7, 10], [0, 3, 7], [-4, 0, 3], [-2, 2, 5]];
        int[] melody = [7, 10, 12, 10, 7, 5, 3, 5];
        for (var bar = 0; bar < 16; bar++)
        {
            var chord = bar / 2 % 4;
            var barStart = bar * 4 * beat;
            for (var q = 0; q < 4; q++)
            {
                Synth.Tone(b, barStart + q * beat, beat * 0.9f, Synth.Note(roots[chord] - 12), 0.35f, Wave.Triangle, decay: 3);
                Synth.Tone(b, barStart + q * beat + beat / 2, beat * 0.4f, Synth.Note(chords[chord][q % 3]), 0.08f, decay: 7);
            }
            if (bar % 4 != 3)
            {
                for (var e = 0; e < 8; e += 2)
                {
                    var note = melody[(bar * 3 + e) % melody.Length] + (chord == 2 ? -2 : 0);
                    Synth.Tone(b, barStart + e * beat / 2, beat * 0.8f, Synth.Note(note), 0.16f, Wave.Sine, decay: 4);
                }
            }
        }
        return Synth.Normalise(b, 0.5f);
    }
}
