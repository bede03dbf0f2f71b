using Eightfold.Engine;
using Eightfold.Sdk;

namespace Eightfold.App.Autoplay;

/// <summary>
/// For the autoplay bot when no dealt figure fits: where to click the rewarded "New figures" offer, if
/// it is on offer. The bot presses and releases the pointer there, as a player would; a watched ad then
/// deals new figures.
/// </summary>
public static class RewardedOfferAutoplay
{
    /// <summary>The screen point (logical pixels, origin lower-left) of a visible, clickable offer.</summary>
    public static bool TryFindOffer(out System.Numerics.Vector2 screenPoint)
    {
        screenPoint = default;
        // Asked every frame while the bot waits for an offer: the search fills lists of its own.
        var offers = Offers;
        EngineObject.FindObjectsOfType(offers);
        foreach (var offer in offers)
        {
            if (!offer.isOffered || offer.transform is not RectTransform rt) continue;
            var corners = Corners;
            rt.GetWorldCorners(corners);
            screenPoint = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
            return true;
        }
        return false;
    }

    private static readonly List<UIButtonRewarded> Offers = new();
    private static readonly System.Numerics.Vector3[] Corners = new System.Numerics.Vector3[4];

    /// <summary>True while a full-screen ad covers the game (the bot waits; the house ad closes by itself).</summary>
    public static bool AdOnScreen => Eightfold.Engine.Services.PlatformServices.Current.mediation is Eightfold.LocalServices.Mediation.LocalMediationSdk { showing: not null };
}
