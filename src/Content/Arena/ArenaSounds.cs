using Eightfold.Other.Services;
using EventsFromGameData;
using EventsFromGameItems;
using EventsFromPlayer;
using EventsService;

namespace Eightfold.Content.Arena;

/// <summary>
/// The arena's sounds, synthesised in code — a whoosh for a dash, a clay crack for a broken vase, a thud for a
/// lost life, a falling tone for the death, a little fanfare for a cleared level, a pop for a ball that goes —
/// and the component of the arena's game that plays them on the game's events.
/// </summary>
public static class ArenaSounds
{
    public const int SampleRate = 22050;

    private static AudioClip? _dash, _break, _hit, _death, _complete, _pop;

    public static AudioClip Dash => _dash ??= AudioClip.Synthesize("Dash", 0.3f, SampleRate, t =>
        // Filtered noise swept up and down: air rushing past.
        0.28f * Attack(t, 0.02f) * MathF.Exp(-t * 9f) * Noise(t) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * (6f * t))));

    public static AudioClip Break => _break ??= AudioClip.Synthesize("VaseBreak", 0.35f, SampleRate, t =>
    {
        float crack = Noise(t) * MathF.Exp(-t * 30f);
        float ring = MathF.Sin(2f * MathF.PI * 880f * t) * MathF.Exp(-t * 14f) + 0.5f * MathF.Sin(2f * MathF.PI * 1390f * t) * MathF.Exp(-t * 20f);
        float chips = t > 0.08f ? Noise(t * 1.7f) * MathF.Exp(-(t - 0.08f) * 25f) * 0.5f : 0f;
        return 0.35f * Attack(t, 0.001f) * (crack + 0.4f * ring + chips);
    });

    public static AudioClip Hit => _hit ??= AudioClip.Synthesize("PlayerHit", 0.25f, SampleRate, t =>
        0.5f * Attack(t, 0.002f) * MathF.Exp(-t * 16f) * MathF.Sin(2f * MathF.PI * (160f * t - 140f * t * t)));

    public static AudioClip Death => _death ??= AudioClip.Synthesize("PlayerDeath", 0.8f, SampleRate, t =>
        0.3f * Attack(t, 0.01f) * (1f - t / 0.8f) * MathF.Sin(2f * MathF.PI * (520f * t - 260f * t * t)));

    public static AudioClip Complete => _complete ??= AudioClip.Synthesize("LevelComplete", 0.9f, SampleRate, t =>
    {
        float[] hz = { 784f, 988f, 1175f, 1568f };
        float sum = 0f;
        for (int i = 0; i < hz.Length; i++)
        {
            float local = t - i * 0.1f;
            if (local < 0f) continue;
            sum += Attack(local, 0.004f) * MathF.Exp(-local * 5f) * MathF.Sin(2f * MathF.PI * hz[i] * local);
        }
        return 0.2f * sum;
    });

    public static AudioClip Pop => _pop ??= AudioClip.Synthesize("ProjectilePop", 0.18f, SampleRate, t =>
        0.3f * Attack(t, 0.002f) * MathF.Exp(-t * 22f) * MathF.Sin(2f * MathF.PI * (300f * t + 900f * t * t)));

    private static float Attack(float t, float seconds) => Mathf.Clamp01(t / seconds);

    // A repeatable noise: the same clip every time it is made.
    private static float Noise(float t)
    {
        uint n = (uint)(t * SampleRate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4u)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Puts the arena's sounds among the audio service's sounds.</summary>
    public static void AddTo(Action<SoundsIds, AudioClip> add)
    {
        add(SoundsIds.PLAYER_DASH, Dash);
        add(SoundsIds.VASE_BREAK, Break);
        add(SoundsIds.PLAYER_HIT, Hit);
        add(SoundsIds.PLAYER_DEATH, Death);
        add(SoundsIds.LEVEL_COMPLETE, Complete);
        add(SoundsIds.PROJECTILE_POP, Pop);
    }
}

/// <summary>Plays the arena's sounds for what happens in its game, for as long as the game lives.</summary>
public sealed class ArenaSoundCues : ScriptBehaviour
{
    private bool _subscribed;

    protected override void Awake()
    {
        EventBus.Register<PlayerEvents.OnPlayerDash>(OnDash);
        EventBus.Register<GameItemsEvents.OnDestroyVase>(OnBreak);
        EventBus.Register<PlayerEvents.OnPlayerHit>(OnHit);
        EventBus.Register<GameDataEvents.OnCompleteLevel>(OnComplete);
        EventBus.Register<GameItemsEvents.OnDestroyProjectile>(OnProjectileGone);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        EventBus.Unregister<PlayerEvents.OnPlayerDash>(OnDash);
        EventBus.Unregister<GameItemsEvents.OnDestroyVase>(OnBreak);
        EventBus.Unregister<PlayerEvents.OnPlayerHit>(OnHit);
        EventBus.Unregister<GameDataEvents.OnCompleteLevel>(OnComplete);
        EventBus.Unregister<GameItemsEvents.OnDestroyProjectile>(OnProjectileGone);
        _subscribed = false;
    }

    private static void Play(SoundsIds id, float pitch) => Services.Instance?.audioService?.PlaySound(id, pitch);

    // Longer pulls sound deeper and stronger.
    private void OnDash(PlayerEvents.OnPlayerDash e) => Play(SoundsIds.PLAYER_DASH, Mathf.Clamp(1.3f - e.aimLength * 0.07f, 0.7f, 1.3f));
    private void OnBreak(GameItemsEvents.OnDestroyVase e) => Play(SoundsIds.VASE_BREAK, 0.9f + Random.value * 0.2f);
    private void OnHit(PlayerEvents.OnPlayerHit e) => Play(e.livesLeft == 0 ? SoundsIds.PLAYER_DEATH : SoundsIds.PLAYER_HIT, 1f);
    private void OnComplete(GameDataEvents.OnCompleteLevel e) => Play(SoundsIds.LEVEL_COMPLETE, 1f);
    private void OnProjectileGone(GameItemsEvents.OnDestroyProjectile e) => Play(SoundsIds.PROJECTILE_POP, 0.6f);
}
