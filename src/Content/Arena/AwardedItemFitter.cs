using Eightfold.Other.Services;
using Eightfold.Game.RuntimeActors;

namespace Eightfold.Content.Arena;

/// <summary>
/// Fits the collectable item a vase awards to the arena's size: the items are made for the collection's own
/// stage, several units across; rising out of a vase a hand high, they are shrunk to about the vase's size.
/// The vase's own rise and growth play on the item as they are. The gem is heard as it comes out, with the bells
/// a gem won in the puzzle rings.
/// </summary>
public sealed class AwardedItemFitter : ScriptBehaviour
{
    public Vase vase = null!;
    /// <summary>Scale given to the awarded item's parts.</summary>
    public float fit = 0.22f;

    private GameObject? _fitted;

    protected override void LateUpdate()
    {
        var item = vase.AwardedItemObject;
        if (item == null || item == _fitted || !item.Alive()) return;
        _fitted = item;
        foreach (var part in item.transform.Children.ToList()) part.localScale *= fit;
        Services.Instance?.audioService?.PlaySound(SoundsIds.GEM_WON, 1f);
    }
}
