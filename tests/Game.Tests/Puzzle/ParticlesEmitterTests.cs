/*
 * Runs a ParticlesEmitter in a test world and follows its copies from creation to removal, finding
 * them by the "(Clone)" suffix of their names.
 */
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Effects;

namespace Eightfold.Game.Tests.Puzzle;

[Collection(GameCollection.Name)]
public sealed class ParticlesEmitterTests
{
    [Fact]
    public void Effects_sit_at_accumulated_offsets_with_their_own_rotation_and_go_after_three_seconds()
    {
        using var w = new GameTestWorld();
        var tilted = GameObject.CreateTemplate("Tilted");
        tilted.transform.rotation = Rotations.Euler(new Vector3(0f, 0f, 30f));
        var plain = GameObject.CreateTemplate("Plain");
        var emitter = new ParticlesEmitter();
        emitter.particles.Add(new ParticleInfo(tilted, new Vector3(1f, 0f, 0f)));
        emitter.particles.Add(new ParticleInfo(plain, new Vector3(0f, 2f, 0f)));

        emitter.CreateParticles(new Vector3(10f, 10f, 0f));

        var made = EngineObject.FindObjectsOfType<Transform>().Where(t => t.name.EndsWith("(Clone)")).ToList();
        // Each offset is added to the position before it: 10 + 1 gives x = 11 for the first, and
        // the second goes 2 up from there to (11, 12), not (10, 12).
        Assert.Equal(new[] { new Vector3(11f, 10f, 0f), new Vector3(11f, 12f, 0f) }, made.Select(t => t.position));
        Assert.Equal(tilted.transform.rotation, made[0].rotation);
        // Looks 0.1 s before and 0.1 s after the end of Lifetime.
        w.runner.RunSeconds(ParticlesEmitter.Lifetime - 0.1f);
        Assert.All(made, t => Assert.True(t.Alive()));
        w.runner.RunSeconds(0.2f);
        Assert.All(made, t => Assert.False(t.Alive()));

        // An emitter with no entries creates nothing.
        new ParticlesEmitter().CreateParticles(Vector3.Zero);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.name.EndsWith("(Clone)"));
    }
}
