namespace Eightfold.Other.Services;

/// <summary>A character skin is won by watching rewarded videos: each watched video counts one, and the skin is the player's at <see cref="WatchesForSkin"/>.</summary>
public static class SkinRewards
{
    public const int WatchesForSkin = 5;

    /// <summary>The caption of the get-for-reward button: watched so far, out of the number needed.</summary>
    public static string Progress(PlayerSkinsData skin) => $"{skin._rewardWatchCount}/{WatchesForSkin}";

    /// <summary>Counts one watched video towards <paramref name="skin"/>; true when this watch bought it.</summary>
    public static bool CountWatch(PlayerSkinsData skin)
    {
        if (skin._isBought) return false;
        skin._rewardWatchCount++;
        if (skin._rewardWatchCount < WatchesForSkin) return false;
        skin._isBought = true;
        return true;
    }
}
