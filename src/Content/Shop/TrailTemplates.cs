/*
 * Builds the particle templates for the shop's trails. Each public method passes its look to
 * Trail, which creates the template object, applies the settings shared by the trails and then
 * runs the look on the same particle system. The methods create a new template on each call and
 * keep none.
 */
using Eightfold.Content.UI;

namespace Eightfold.Content.Shop;

/// <summary>
/// The trails: particle streams that follow whatever carries them (their particles stay where they
/// were born), each of a clearly different look: sparks falling away, bubbles drifting up, spinning stars.
/// </summary>
public static class TrailTemplates
{
    public static readonly Color SparkGold = Color.FromHex("#FFD13B");
    public static readonly Color SparkOrange = Color.FromHex("#FF7A30");
    public static readonly Color BubbleCyan = Color.FromHex("#6FE3FF");
    public static readonly Color BubbleBlue = Color.FromHex("#3C7BEA");
    public static readonly Color StarPink = Color.FromHex("#FF6FB7");
    public static readonly Color StarViolet = Color.FromHex("#B58CFF");

    public static GameObject Sparks() => Trail("Sparks", ps =>
    {
        ps.startColor = SparkGold;
        ps.startColorAlt = SparkOrange;
        ps.startSize = new MinMax(0.3f, 0.55f);
        ps.startSpeed = new MinMax(0.5f, 1.4f);
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        // Positive gravity pulls the sparks down, while the end multiplier shrinks them: one born
        // at 0.55 ends at 0.22.
        ps.gravityModifier = 0.3f;
        ps.rateOverTime = 90f;
        ps.endSizeMultiplier = 0.4f;
    });

    public static GameObject Bubbles() => Trail("Bubbles", ps =>
    {
        ps.startColor = BubbleCyan;
        ps.startColorAlt = BubbleBlue;
        ps.startSize = new MinMax(0.45f, 0.85f);
        ps.startSpeed = new MinMax(0.1f, 0.35f);
        ps.startLifetime = new MinMax(1f, 1.5f);
        // Negative gravity makes the bubbles rise, and they grow as they go: 0.85 at birth becomes
        // 1.275.
        ps.gravityModifier = -0.12f;
        ps.rateOverTime = 26f;
        ps.endSizeMultiplier = 1.5f;
    });

    public static GameObject Stars() => Trail("Stars", ps =>
    {
        ps.startColor = StarPink;
        ps.startColorAlt = StarViolet;
        ps.sprite = UISprites.Star;
        ps.startSize = new MinMax(0.5f, 0.85f);
        ps.startSpeed = new MinMax(0.3f, 0.8f);
        ps.startLifetime = new MinMax(0.8f, 1.1f);
        ps.startRotation = new MinMax(0f, 360f);
        // The range spans zero, so stars spin in either direction.
        ps.rotationSpeed = new MinMax(-360f, 360f);
        ps.rateOverTime = 40f;
        ps.endSizeMultiplier = 0.2f;
    });

    private static GameObject Trail(string name, Action<ParticleSystem> look)
    {
        var root = GameObject.CreateTemplate(name + "Trail");
        var ps = root.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.duration = 1f;
        ps.burstCount = 0;
        ps.spreadAngle = 360f;
        ps.fadeOut = true;
        // Leaves room above the densest look: Sparks has at most about 90 * 0.9 = 81 particles
        // alive.
        ps.maxParticles = 300;
        // Runs last, so a look can override the shared settings above.
        look(ps);
        return root;
    }
}
