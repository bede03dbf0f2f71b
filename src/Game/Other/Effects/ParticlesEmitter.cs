namespace Eightfold.Other.Effects;

/// <summary>One effect of an emitter: a template and its offset from the previous effect's position.</summary>
[Serializable]
public sealed class ParticleInfo
{
    public GameObject? particleTemplate;
    public Vector3 offset;

    public ParticleInfo() { }

    public ParticleInfo(GameObject particleTemplate, Vector3 offset)
    {
        this.particleTemplate = particleTemplate;
        this.offset = offset;
    }
}

/// <summary>
/// A list of effect templates played together. Offsets accumulate: each effect sits at the previous
/// effect's position plus its own offset, starting from the base position. Every instance goes away
/// after <see cref="Lifetime"/> seconds (and goes back to the effects' pool).
/// </summary>
[Serializable]
public sealed class ParticlesEmitter
{
    public const float Lifetime = 3f;

    public List<ParticleInfo> particles = new();

    public void CreateParticles(Vector3 basePosition)
    {
        var position = basePosition;
        for (int i = 0; i < particles.Count; i++)
        {
            var info = particles[i];
            position += info.offset;
            var template = info.particleTemplate ?? throw new InvalidOperationException("A particle effect has no template.");
            // Effects come and go all through play: a finished one is reused by the next of its template.
            var effect = GameObjectPool.Shared.Get(template, position, template.transform.rotation);
            Object.Destroy(effect, Lifetime);
        }
    }
}
