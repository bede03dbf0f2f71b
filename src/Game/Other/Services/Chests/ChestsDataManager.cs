/*
 * Groups star chests and level chests in separate lists, which its properties hand out directly,
 * not as copies.
 */
namespace Eightfold.Other.Services.Chests;

[Serializable]
public sealed class ChestsDataManager
{
    public List<ChestForReceivingStart> chestsForStars = new();
    public List<ChestForLevelsCompleting> chestsForLevels = new();

    public List<ChestForReceivingStart> ChestsForStars => chestsForStars;
    public List<ChestForLevelsCompleting> ChestsForLevels => chestsForLevels;
}
