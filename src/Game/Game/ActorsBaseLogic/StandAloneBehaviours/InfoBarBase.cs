namespace Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;

/// <summary>
/// A bar of life icons over an actor, kept upright whatever the actor does. The icons are laid out in rows by
/// <see cref="groupForLiveIcons"/>.
/// <para>How a level uses it: give the bar an <see cref="AlignTest"/> child and the icon objects (inactive, children
/// of the row layout) in <see cref="livesCountIcons"/>; call <see cref="InitHealthIcons"/> with the lives count when
/// the actor starts, <see cref="ReduceLife"/> when it loses one, <see cref="WrongHit"/> to shake the last icon (an
/// <see cref="Animator"/> with a "wrongHit" trigger on it).</para>
/// </summary>
public class InfoBarBase : ScriptBehaviour
{
    public const string WrongHitTrigger = "wrongHit";

    public AlignTest? groupForLiveIcons;
    public List<GameObject> livesCountIcons = new();
    private Quaternion _initialRotation;

    protected override void Awake() => _initialRotation = transform.rotation;

    protected override void LateUpdate() => transform.rotation = _initialRotation;

    /// <summary>Shows the first <paramref name="iconsCount"/> icons and lays them out.</summary>
    public void InitHealthIcons(int iconsCount)
    {
        if (iconsCount < 0 || iconsCount > livesCountIcons.Count)
            throw new ArgumentOutOfRangeException(nameof(iconsCount), iconsCount,
                $"The info bar has {livesCountIcons.Count} life icons; {iconsCount} cannot be shown.");
        for (int i = 0; i < iconsCount; i++)
        {
            livesCountIcons[i].SetActive(true);
            Layout.AddItem(livesCountIcons[i].transform);
        }
    }

    /// <summary>Takes the first icon away (the rest close up); nothing when none is left.</summary>
    public void ReduceLife(int leftLivesCount)
    {
        if (livesCountIcons.Count == 0) return;
        var icon = livesCountIcons[0];
        livesCountIcons.RemoveAt(0);
        Layout.RemoveItem(icon.transform);
        Destroy(icon);
    }

    public void WrongHit()
    {
        if (livesCountIcons.Count == 0) return;
        livesCountIcons[^1].GetComponent<Animator>()?.SetTrigger(WrongHitTrigger);
    }

    private AlignTest Layout => groupForLiveIcons ?? throw new InvalidOperationException("The info bar has no row layout for its icons.");
}
