namespace Eightfold.UI;

// The second chests screen and its entries carry only their content in this game.

public sealed class ChestItem2 : ScriptBehaviour { }

public sealed class ChestScreen2 : ScriptBehaviour { }
