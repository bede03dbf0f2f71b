namespace Eightfold.Content.UI;

/// <summary>
/// The sounds of the interface, synthesised in code: a short soft click and a calm looping music track
/// (four warm chords with a slow arpeggio, eight bars that join end to start without a seam).
/// </summary>
public static class UISounds
{
    public const int SampleRate = 22050;
    private static AudioClip? _click, _music;

    public static AudioClip Click => _click ??= AudioClip.Synthesize("UIClick", 0.09f, SampleRate, ClickWave);

    public static AudioClip Music => _music ??= AudioClip.Made("Music", MakeMusic);

    private static float ClickWave(float t)
    {
        // A rounded "tock": a falling sine with a quick attack and a faster-fading overtone.
        float attack = Mathf.Clamp01(t / 0.002f);
        float body = MathF.Sin(2f * MathF.PI * (620f * t + 900f * t * t)) * MathF.Exp(-t * 55f);
        float tick = MathF.Sin(2f * MathF.PI * 1860f * t) * MathF.Exp(-t * 140f) * 0.35f;
        return 0.55f * attack * (body + tick);
    }

    private const float Bpm = 84f;
    private static readonly float Beat = 60f / Bpm;

    // Cmaj9, Am9, Fmaj7, G6 (MIDI note numbers), two bars each.
    private static readonly int[][] Chords =
    {
        new[] { 48, 55, 59, 62, 64 },
        new[] { 45, 52, 55, 59, 60 },
        new[] { 41, 48, 52, 55, 57 },
        new[] { 43, 50, 55, 59, 64 },
    };

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static AudioClip MakeMusic()
    {
        const int barsPerChord = 2;
        float chordSeconds = Beat * 4f * barsPerChord;
        float loopSeconds = chordSeconds * Chords.Length;
        int n = (int)MathF.Round(loopSeconds * SampleRate);
        var data = new float[n];
        float fade = Beat * 1.5f;

        for (int c = 0; c < Chords.Length; c++)
        {
            float start = c * chordSeconds;
            // Pad: each chord swells in over the end of the one before it and wraps round the loop's end.
            // Every pad tone makes a whole number of cycles in the loop, so the loop joins without a click.
            int span = (int)((chordSeconds + fade) * SampleRate), first = (int)((start - fade) * SampleRate);
            foreach (var note in Chords[c])
            {
                double loopExact = n / (double)SampleRate;
                double f = Math.Round(Hz(note) * loopExact) / loopExact;
                float level = note < 50 ? 0.09f : 0.045f;
                for (int k = 0; k < span; k++)
                {
                    int i = ((first + k) % n + n) % n;
                    double phase = 2.0 * Math.PI * f * i / SampleRate;
                    float env = Window(k / (float)SampleRate, chordSeconds + fade, fade);
                    data[i] += level * env * (float)(Math.Sin(phase) + 0.25 * Math.Sin(2.0 * phase + 0.7));
                }
            }
            // Arpeggio: a soft pluck on every eighth note, walking up and down the chord.
            int[] order = { 1, 2, 3, 4, 3, 2, 3, 4 };
            int steps = 8 * barsPerChord;
            for (int s = 0; s < steps; s++)
            {
                int note = Chords[c][order[s % order.Length]] + 12;
                float f = Hz(note), at = start + s * Beat / 2f;
                int from = (int)(at * SampleRate), length = (int)(Beat * 2f * SampleRate);
                for (int k = 0; k < length; k++)
                {
                    int i = (from + k) % n;
                    float t = k / (float)SampleRate;
                    float env = Mathf.Clamp01(t / 0.008f) * MathF.Exp(-t * 3.2f);
                    data[i] += 0.05f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 3f * f * t) * MathF.Exp(-t * 6f));
                }
            }
        }

        float peak = 0f;
        foreach (var v in data) peak = MathF.Max(peak, MathF.Abs(v));
        float gain = peak > 0f ? 0.6f / peak : 1f;
        var clip = AudioClip.Create("Music", n, 1, SampleRate);
        for (int i = 0; i < n; i++) data[i] *= gain;
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>A level of 1 with raised-cosine edges of the given length at both ends of [0, length].</summary>
    private static float Window(float t, float length, float edge)
    {
        if (t < edge) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / edge);
        if (t > length - edge) return 0.5f - 0.5f * MathF.Cos(MathF.PI * (length - t) / edge);
        return 1f;
    }
}
