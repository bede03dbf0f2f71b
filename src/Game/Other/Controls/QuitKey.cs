namespace Eightfold.Other.Controls;

/// <summary>
/// Ctrl+Q quits, for the scenes without the game's screens (the developers' views); in the game the screens'
/// navigation does it, whatever has the keys.
/// </summary>
public sealed class QuitKey : ScriptBehaviour
{
    protected override void Update()
    {
        if (PlayerControls.Quit) Application.Quit();
    }

    public static QuitKey Create() => new GameObject("Quit key").AddComponent<QuitKey>();
}
