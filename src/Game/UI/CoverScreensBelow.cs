namespace Eightfold.UI;

/// <summary>
/// For a screen that shows the world through its empty parts (the shop's stage): while it is up, the
/// screens created before it under the same canvas are faded out and let the pointer through, and
/// they come back as they were when it goes.
/// </summary>
public sealed class CoverScreensBelow : ScriptBehaviour
{
    private readonly List<(CanvasGroup group, float alpha, bool blocks)> _covered = new();

    protected override void Start()
    {
        var parent = transform.parent;
        if (parent == null) return;
        int own = transform.GetSiblingIndex();
        for (int i = 0; i < own; i++)
        {
            var group = parent.GetChild(i).GetComponent<CanvasGroup>();
            if (group == null || !group.gameObject.activeSelf) continue;
            _covered.Add((group, group.alpha, group.blocksRaycasts));
            group.alpha = 0f;
            group.blocksRaycasts = false;
        }
    }

    /// <summary>Brings the covered screens back; later calls do nothing.</summary>
    public void Uncover()
    {
        foreach (var (group, alpha, blocks) in _covered)
        {
            if (!group.Alive()) continue;
            group.alpha = alpha;
            group.blocksRaycasts = blocks;
        }
        _covered.Clear();
    }

    protected override void OnDestroy() => Uncover();
}
