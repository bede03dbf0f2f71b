namespace Eightfold.Other.Services;

/// <summary>
/// Placed on templates: on its first frame keeps its object with probability <see cref="chance"/> and
/// removes it otherwise; the component itself is removed in both cases.
/// </summary>
public sealed class DestroyWithChance : ScriptBehaviour
{
    /// <summary>Probability, 0 to 1, that the object survives.</summary>
    public float chance = 0.5f;

    protected override void Start()
    {
        float r = Random.value;
        if (r > chance) Destroy(gameObject);
        Destroy(this);
    }
}
