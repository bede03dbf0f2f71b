namespace Eightfold.UI;

/// <summary>One chest with its reward icons and texts; its get button does nothing in this game.</summary>
public sealed class ChestItem : ScriptBehaviour
{
    public List<Image> rewardIcons = new();
    public List<Text> rewardTexts = new();
    public Button? buttonGet;

    public void OnClickButtonGet() { }
}
