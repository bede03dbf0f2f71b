namespace Eightfold.UI;

/// <summary>The chests screen: its captions and buttons, a click counter and the keys; it opens nothing in this game.</summary>
public sealed class ChestsScreen : ScriptBehaviour
{
    public Text? titleText;
    public Text? keysCountText;
    public List<Button> chestButtons = new();
    public Button? closeButton;

    public int clicksCount;
    public int KeysCount = 1;

    private int _achieveStarsCount;
    private int _levelNumber;

    public int AchieveStarsCount => _achieveStarsCount;
    public int LevelNumber => _levelNumber;

    public void Init(int achieveStarsCount, int levelNumber)
    {
        _achieveStarsCount = achieveStarsCount;
        _levelNumber = levelNumber;
    }
}
