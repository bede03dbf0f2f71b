namespace Eightfold.UI;

/// <summary>A button that offers a reward for watching an advertisement; the loader icon spins while the video loads.</summary>
public sealed class RewardButton : ScriptBehaviour
{
    public enum RewardType
    {
        GET_MOVES = 1,
        REVIVE = 2,
        GET_ = 3,
    }

    public Image iconForAdLoader = null!;
}
