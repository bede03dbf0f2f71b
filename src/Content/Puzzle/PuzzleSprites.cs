namespace Eightfold.Content.Puzzle;

/// <summary>Places the puzzle's pictures: a child object drawing one sprite at a sorting order.</summary>
internal static class PuzzleSprites
{
    public static SpriteRenderer AddChild(GameObject parent, string name, Sprite? sprite, int order, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }
}
