namespace Eightfold.UI;

/// <summary>Marks the button that Escape (or a controller's B) presses on its screen: its close or back button.</summary>
public sealed class BackButton : Behaviour { }
