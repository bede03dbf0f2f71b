using Eightfold.Other.Extensions;

namespace Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;

/// <summary>
/// Lays its items out in centred rows of at most <see cref="maxInRow"/>, each row <see cref="offset"/> further on. A new
/// item is placed at once; items already shown glide to their new places (0.4 s, OutElastic).
/// <para>How a level uses it: put it on an object, make the items its children and <see cref="AddItem"/> /
/// <see cref="RemoveItem"/> their transforms; targets are local positions, widths are the items' local x scales.</para>
/// </summary>
public sealed class AlignTest : ScriptBehaviour
{
    public const float MoveDuration = 0.4f;
    public const float SimilarWithin = 0.001f;

    public float spacingX = 1f;
    public Vector3 offset = new(0f, 1f, 0f);
    public int maxInRow = 5;
    private readonly List<ChildItem> _childrenItems = new();
    private TweenHandle _moveSequence;

    public IReadOnlyList<ChildItem> Items => _childrenItems;

    public void AddItem(Transform item)
    {
        if (_childrenItems.Exists(c => c.Transform == item)) return;
        _childrenItems.Add(new ChildItem(item));
        SetTargetPositions();
        DoMovePositions();
    }

    public void RemoveItem(Transform item)
    {
        int index = _childrenItems.FindIndex(c => c.Transform == item);
        if (index < 0) return;
        _childrenItems.RemoveAt(index);
        SetTargetPositions();
        DoMovePositions();
    }

    public void SetTargetPositions()
    {
        // A row of no items (or fewer) would never fill.
        if (maxInRow <= 0 || _childrenItems.Count == 0) return;
        for (int start = 0, row = 0; start < _childrenItems.Count; start += maxInRow, row++)
        {
            int count = Math.Min(maxInRow, _childrenItems.Count - start);
            float width = spacingX * (count - 1);
            for (int i = start; i < start + count; i++) width += _childrenItems[i].Transform.localScale.X;

            float cursor = -width / 2f;
            for (int i = start; i < start + count; i++)
            {
                var item = _childrenItems[i];
                float itemWidth = item.Transform.localScale.X;
                item.TargetPosition = new Vector3(row * offset.X + cursor + itemWidth / 2f, row * offset.Y, row * offset.Z);
                if (!item.IsDoMovePosition) item.Transform.localPosition = item.TargetPosition;
                cursor += itemWidth + spacingX;
            }
        }
    }

    public void DoMovePositions()
    {
        _moveSequence.Kill();
        var sequence = Tweens.Sequence();
        _moveSequence = sequence;
        foreach (var item in _childrenItems)
        {
            if (!item.IsDoMovePosition) item.IsDoMovePosition = true; // placed directly just now
            else if (item.IsNeedMove)
                sequence.Join(item.Transform.DoLocalMove(item.TargetPosition, MoveDuration).SetEase(Ease.OutElastic));
        }
    }

    public sealed class ChildItem
    {
        public ChildItem(Transform transform) => Transform = transform;

        public Transform Transform { get; }
        public Vector3 TargetPosition { get; set; }
        public bool IsDoMovePosition { get; set; }

        public bool IsNeedMove => !Transform.localPosition.AreVectorsSimilar(TargetPosition, SimilarWithin);
    }
}
