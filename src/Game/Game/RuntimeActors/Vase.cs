using Eightfold.Other;
using Eightfold.Other.Effects;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.RuntimeActors;

/// <summary>
/// A breakable vase. It grows in (0.5 s); whatever enters its trigger breaks it: the whole model gives way to the
/// broken one, the break counts towards the player's next collectable item (every 30th break awards one, which
/// rises out of the vase), <c>OnDestroyVase</c> names what broke it, and the vase goes 2 s later.
/// <para>How a level uses it: a template with the two models as children (<see cref="destroyModel"/> inactive), a
/// trigger collider in <see cref="triggerCollider"/>, optional <see cref="breakParticles"/>; the scene needs the
/// <c>Services</c> registry with its data service (the collectable items and their templates come from there).</para>
/// </summary>
public sealed class Vase : ScriptBehaviour
{
    public const float GrowDuration = 0.5f;
    public const float DestroyDelay = 2f;
    public const float AwardedStartScale = 0.2f;

    public GameObject staticModel = null!;
    public GameObject destroyModel = null!;
    public Collider triggerCollider = null!;
    /// <summary>Effects played where the vase breaks; empty plays none.</summary>
    public ParticlesEmitter breakParticles = new();
    private SaveData _data = null!;

    /// <summary>The item shown rising out of the vase by the last break, if that break awarded one.</summary>
    public GameObject? AwardedItemObject { get; private set; }

    protected override void Start()
    {
        _data = Services.Instance.dataService.data;
        transform.localScale = Vector3.Zero;
        transform.DoScale(Vector3.One, GrowDuration).SetEase(Ease.OutBounce);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two things entering in one physics step would otherwise break it twice.
        if (!triggerCollider.enabled) return;
        staticModel.SetActive(false);
        destroyModel.SetActive(true);
        triggerCollider.enabled = false;
        breakParticles.CreateParticles(transform.position);
        IssueCollectableItem();
        EventBus.Notice(new GameItemsEvents.OnDestroyVase(TagSystem.GetGuid(other.gameObject.name)));
        Destroy(gameObject, DestroyDelay);
    }

    public void IssueCollectableItem()
    {
        var awarded = CollectableItemsAward.CountTowardsNextItem(_data.variableValues);
        if (awarded?.itemTemplate == null) return;

        var item = Instantiate(awarded.itemTemplate, transform.position, Quaternion.Identity, transform);
        item.transform.localScale = new Vector3(AwardedStartScale);
        AwardedItemObject = item;
        Tweens.Sequence()
            .Append(item.transform.DoLocalMoveY(5f, 0.45f).SetEase(Ease.OutElastic))
            .Insert(0.25f, item.transform.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutElastic))
            .AppendInterval(2.5f)
            .AppendCallback(() => Destroy(item))
            .SetTarget(item.transform);
    }
}
