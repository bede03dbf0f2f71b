using Eightfold.Other.Effects;

namespace Eightfold.Content.Puzzle;

/// <summary>The particle effects of the puzzle: a sparkle when a figure is dealt and a burst when a cube is cleared.</summary>
public sealed class PuzzleEffects
{
    public const int SortingOrder = 8;

    private readonly GameObject _appear;
    private readonly GameObject _clear;

    public PuzzleEffects()
    {
        _appear = Effect("Appear effect", ps =>
        {
            ps.burstCount = 14;
            ps.duration = 0.1f;
            ps.startSpeed = new MinMax(1.2f, 2.8f);
            ps.startSize = new MinMax(0.12f, 0.3f);
            ps.startLifetime = new MinMax(0.3f, 0.6f);
            ps.startColor = new Color(1f, 1f, 1f, 0.95f);
            ps.startColorAlt = new Color(1f, 0.93f, 0.6f, 0.95f);
            ps.shapeRadius = 0.5f;
            ps.endSizeMultiplier = 0.2f;
        });
        _clear = Effect("Clear effect", ps =>
        {
            ps.burstCount = 10;
            ps.duration = 0.1f;
            ps.startSpeed = new MinMax(2f, 4.5f);
            // Big enough to read as sparkles over a cube, not as dust.
            ps.startSize = new MinMax(0.24f, 0.5f);
            ps.startLifetime = new MinMax(0.35f, 0.7f);
            ps.startColor = Color.white;
            ps.startColorAlt = new Color(1f, 0.85f, 0.45f, 1f);
            ps.gravityModifier = 0.7f;
            ps.shapeRadius = 0.3f;
            ps.rotationSpeed = new MinMax(-180f, 180f);
            ps.endSizeMultiplier = 0.3f;
        });
    }

    /// <summary>A fresh emitter for a figure being dealt.</summary>
    public ParticlesEmitter Appear() => Emitter(_appear);

    /// <summary>A fresh emitter for a cube being cleared.</summary>
    public ParticlesEmitter Clear() => Emitter(_clear);

    private static ParticlesEmitter Emitter(GameObject template)
    {
        var emitter = new ParticlesEmitter();
        emitter.particles.Add(new ParticleInfo(template, Vector3.Zero));
        return emitter;
    }

    private static GameObject Effect(string name, Action<ParticleSystem> configure)
    {
        var go = GameObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.loop = false;
        ps.fadeOut = true;
        ps.sprite = PuzzleTextures.Sparkle;
        ps.sortingOrder = SortingOrder;
        configure(ps);
        return go;
    }
}
