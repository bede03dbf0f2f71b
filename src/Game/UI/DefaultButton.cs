namespace Eightfold.UI;

/// <summary>Marks a screen's main action (play, try again, next): the keys' focus starts on it.</summary>
public sealed class DefaultButton : Behaviour { }
