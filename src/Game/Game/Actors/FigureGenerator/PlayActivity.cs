namespace Eightfold.Game.Actors;

/// <summary>What the player's hand is doing on the board, for things that must wait for a natural moment (an ad).</summary>
public static class PlayActivity
{
    /// <summary>Whether a figure is held (by the pointer or by the keys) or cleared lines are still going away.</summary>
    public static bool IsHandBusy()
    {
        foreach (var mover in EngineObject.FindObjectsOfType<FigureMover>())
            if (mover.figureIsMoving) return true;
        foreach (var keys in EngineObject.FindObjectsOfType<KeyboardFigureMover>())
            if (keys.heldFigure.Alive()) return true;
        foreach (var field in EngineObject.FindObjectsOfType<GameField>())
            if (field.isClearing) return true;
        return false;
    }
}
