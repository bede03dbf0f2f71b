namespace Eightfold.Engine;

/// <summary>The buttons of a game controller, named by their place on a common layout (A is the lower face button).</summary>
public enum GamepadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Select,
}
