/*
 * Clones the icon template under the container once per move and collects the clones' images in
 * createdMovesIcons.
 */
using Eightfold.Other.Other.Behaviours;

namespace ApiLogic;

/// <summary>A row of move icons, one per move; nothing in this game counts moves.</summary>
public sealed class MovesCountIcons : BehaviourBase<BehaviourData>
{
    public Transform contForMovesCount = null!;
    public GameObject templateForMovesIcon = null!;
    public Sprite? spriteForMovesIconEnabled;
    public Sprite? spriteForMovesIconDisabled;
    public List<Image> createdMovesIcons = new();

    /// <summary>
    /// Calls add up, since nothing is cleared: 3 and then 2 leaves five clones. Zero or less adds
    /// none.
    /// </summary>
    public void InitMovesCountIcons(int movesCount)
    {
        for (int i = 0; i < movesCount; i++)
        {
            var icon = Object.Instantiate(templateForMovesIcon, contForMovesCount);
            var image = icon.GetComponent<Image>();
            if (image != null) createdMovesIcons.Add(image);
        }
    }
}
