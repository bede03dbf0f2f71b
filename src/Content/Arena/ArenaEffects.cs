namespace Eightfold.Content.Arena;

/// <summary>The arena's particle effects: shards bursting from a broken vase and the character's death puff.</summary>
public static class ArenaEffects
{
    /// <summary>Clay chips thrown up and out of a breaking vase, falling back.</summary>
    public static GameObject VaseBreak() => Effect("VaseBreakParticles", ps =>
    {
        ps.startColor = ArenaPalette.Vase;
        ps.startColorAlt = ArenaPalette.VaseBand;
        ps.burstCount = 26;
        ps.startSpeed = new MinMax(2.5f, 5f);
        ps.startSize = new MinMax(0.08f, 0.18f);
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.gravityModifier = 1.4f;
        ps.direction = Vector3.UnitY;
        ps.spreadAngle = 70f;
        ps.shapeRadius = 0.25f;
    });

    /// <summary>The death puff; its colour is the skin's, set when it plays.</summary>
    public static ParticleSystem Death()
    {
        var go = Effect("PlayerDieParticles", ps =>
        {
            ps.startColor = ArenaPalette.CharacterBody;
            ps.burstCount = 40;
            ps.startSpeed = new MinMax(1.5f, 4f);
            ps.startSize = new MinMax(0.12f, 0.28f);
            ps.startLifetime = new MinMax(0.6f, 1.1f);
            ps.gravityModifier = 0.3f;
            ps.endSizeMultiplier = 0.2f;
        });
        return go.GetComponent<ParticleSystem>()!;
    }

    /// <summary>A faint trail of sparks behind the character while the selected trail brings none of its own.</summary>
    public static GameObject Trail(Color colour) => Effect("Trail", ps =>
    {
        ps.loop = true;
        ps.duration = 1f;
        ps.burstCount = 0;
        ps.rateOverTime = 18f;
        ps.startColor = colour;
        ps.startSpeed = new MinMax(0.1f, 0.4f);
        ps.startSize = new MinMax(0.08f, 0.16f);
        ps.startLifetime = new MinMax(0.3f, 0.6f);
        ps.endSizeMultiplier = 0.1f;
    });

    private static GameObject Effect(string name, Action<ParticleSystem> configure)
    {
        var go = GameObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.loop = false;
        ps.fadeOut = true;
        configure(ps);
        return go;
    }
}
