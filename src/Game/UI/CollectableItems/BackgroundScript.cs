namespace Eightfold.UI;

/// <summary>The stage behind a newly won item: where the item stands, and the burst played when it is collected.</summary>
public sealed class BackgroundScript : ScriptBehaviour
{
    public Transform itemsPoint = null!;
    public ParticleSystem collectParticles = null!;
}
