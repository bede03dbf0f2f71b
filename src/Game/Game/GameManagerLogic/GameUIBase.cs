namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The in-game interface module. For now only the module frame; the score and record counters come
/// with the in-game interface.
/// </summary>
public class GameUIBase : ModuleBase<GameUIBaseData>
{
}
