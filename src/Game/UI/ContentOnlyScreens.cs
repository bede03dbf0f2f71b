namespace Eightfold.UI;

// Screens of the screen library that carry only their content in this game.

public sealed class GetMovesScreen : ScriptBehaviour { }

public sealed class ReviveScreen : ScriptBehaviour
{
    public Button? buttonRevive;
    public Sprite? spriteForButtonReviveEnabled;
}

public sealed class SurprizeScreen : ScriptBehaviour { }

public sealed class TransitionsScreen : ScriptBehaviour { }

public sealed class UsualLevelLoosedScreen : ScriptBehaviour { }

public sealed class ChalengeStartScreen : ScriptBehaviour { }

public sealed class MainScreen : ScriptBehaviour { }

public sealed class ScreenForTest : ScriptBehaviour { }

/// <summary>A button kept in a layout but hidden.</summary>
public sealed class HidedButton { }

public sealed class SurpriseBoxPanel : ScriptBehaviour { }

public sealed class SurpriseBoxPanelItem : ScriptBehaviour { }

/// <summary>Was used to show a camera in an interface picture; it has no behaviour.</summary>
public sealed class CameraToRawImage : ScriptBehaviour
{
    public Camera? sourceCamera;
}
