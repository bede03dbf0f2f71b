namespace Eightfold.UI;

// The level selector's screens carry only their content in this game.

public sealed class LevelsSelectorScreen : ScriptBehaviour { }

public sealed class LevelSelctorScreen2 : ScriptBehaviour { }
