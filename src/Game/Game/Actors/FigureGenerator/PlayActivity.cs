namespace Eightfold.Game.Actors;

/// <summary>What the player's hand is doing on the board, for things that must wait for a natural moment (an ad).</summary>
public static class PlayActivity
{
    /// <summary>Whether a figure is held (by the pointer or by the keys) or cleared lines are still going away.</summary>
    public static bool IsHandBusy()
    {
        try { return Busy(); }
        finally { Movers.Clear(); KeyMovers.Clear(); Fields.Clear(); }
    }

    private static bool Busy()
    {
        // Asked every frame while something waits for the hand: the look-ups fill lists kept here.
        EngineObject.FindObjectsOfType(Movers);
        foreach (var mover in Movers)
            if (mover.figureIsMoving) return true;
        EngineObject.FindObjectsOfType(KeyMovers);
        foreach (var keys in KeyMovers)
            if (keys.heldFigure.Alive()) return true;
        EngineObject.FindObjectsOfType(Fields);
        foreach (var field in Fields)
            if (field.isClearing) return true;
        return false;
    }

    // The main thread is the only caller; the lists are emptied after each call.
    private static readonly List<FigureMover> Movers = new();
    private static readonly List<KeyboardFigureMover> KeyMovers = new();
    private static readonly List<GameField> Fields = new();
}
