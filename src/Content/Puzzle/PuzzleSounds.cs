namespace Eightfold.Content.Puzzle;

/// <summary>
/// The puzzle's sounds, synthesised in code: picking a figure, placing it, a cleared cube (played at a
/// rising pitch along the line), a drop that flies back, a new deal, the dead end, a new record and a
/// won gem. They
/// are short and soft, so that a fast run of them stays pleasant under the music.
/// </summary>
public static class PuzzleSounds
{
    public const int SampleRate = 22050;

    /// <summary>The lowest tone of the placing sound, in hertz (the window smoke test listens for it).</summary>
    public const float PlaceHz = 196f;
    /// <summary>The tone of a cleared cube at pitch 1, in hertz.</summary>
    public const float ClearHz = 1046.5f;

    private static AudioClip? _pick, _place, _clear, _back, _deal, _deadEnd, _record, _gem;

    public static AudioClip Pick => _pick ??= AudioClip.Synthesize("FigurePick", 0.08f, SampleRate, t =>
        0.4f * Attack(t, 0.003f) * MathF.Exp(-t * 45f) * MathF.Sin(2f * MathF.PI * (520f * t + 1500f * t * t)));

    public static AudioClip Place => _place ??= AudioClip.Synthesize("FigurePlace", 0.16f, SampleRate, t =>
    {
        // A soft wooden knock: a low body with an octave and a fast-fading tap on top.
        float body = MathF.Sin(2f * MathF.PI * PlaceHz * t) + 0.45f * MathF.Sin(2f * MathF.PI * 2f * PlaceHz * t);
        float tap = MathF.Sin(2f * MathF.PI * 1320f * t) * MathF.Exp(-t * 160f) * 0.3f;
        return 0.5f * Attack(t, 0.002f) * (body * MathF.Exp(-t * 26f) + tap);
    });

    public static AudioClip Clear => _clear ??= AudioClip.Synthesize("CubeClear", 0.22f, SampleRate, t =>
        0.32f * Attack(t, 0.002f) * MathF.Exp(-t * 18f) *
        (MathF.Sin(2f * MathF.PI * ClearHz * t) + 0.3f * MathF.Sin(2f * MathF.PI * 3f * ClearHz * t) * MathF.Exp(-t * 30f)));

    public static AudioClip Back => _back ??= AudioClip.Synthesize("FigureBack", 0.22f, SampleRate, t =>
        0.35f * Attack(t, 0.004f) * MathF.Exp(-t * 12f) * MathF.Sin(2f * MathF.PI * (620f * t - 700f * t * t)));

    public static AudioClip Deal => _deal ??= AudioClip.Synthesize("NewDeal", 0.36f, SampleRate, t =>
        Notes(t, 0.06f, 0.18f, 1046.5f, 1318.5f, 1568f) * 0.22f);

    public static AudioClip DeadEnd => _deadEnd ??= AudioClip.Synthesize("DeadEnd", 0.62f, SampleRate, t =>
        Notes(t, 0.2f, 0.42f, 392f, 311.1f, 261.6f) * 0.3f);

    public static AudioClip Record => _record ??= AudioClip.Synthesize("NewRecord", 0.7f, SampleRate, t =>
        Notes(t, 0.08f, 0.4f, 1046.5f, 1318.5f, 1568f, 2093f) * 0.22f);

    /// <summary>A won gem coming into view: a bright run of bells up two octaves, ringing longer than a record's.</summary>
    public static AudioClip Gem => _gem ??= AudioClip.Synthesize("GemWon", 1.1f, SampleRate, t =>
        Notes(t, 0.07f, 0.65f, 1318.5f, 1568f, 2093f, 2637f, 3136f) * 0.18f);

    private static float Attack(float t, float seconds) => Mathf.Clamp01(t / seconds);

    /// <summary>Bell-like notes one after another, each <paramref name="step"/> seconds after the last, ringing for <paramref name="ring"/> seconds.</summary>
    private static float Notes(float t, float step, float ring, params float[] hz)
    {
        float sum = 0f;
        for (int i = 0; i < hz.Length; i++)
        {
            float local = t - i * step;
            if (local < 0f || local > ring) continue;
            float env = Attack(local, 0.004f) * MathF.Exp(-local * 9f) * (1f - local / ring);
            sum += env * (MathF.Sin(2f * MathF.PI * hz[i] * local) + 0.25f * MathF.Sin(2f * MathF.PI * 2f * hz[i] * local));
        }
        return sum;
    }
}
