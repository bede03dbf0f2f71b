using CurrentLogic;
using Eightfold.Game.Actors;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services;
using Eightfold.Other.Session;

namespace Eightfold.Sdk;

/// <summary>
/// Whether now is a natural moment for a cycle interstitial: the player's hand is free (no figure held, no
/// lines still clearing, no launch being aimed or still under way, no gem still rising out of a vase) and nothing
/// else is open over the game (a screen or popup, the shop, the dead-end panel). An ad that falls due otherwise
/// waits until the moment comes.
/// </summary>
public static class AdMoment
{
    public static bool IsNatural() => !PlayActivity.IsHandBusy() && !IsLaunchInPlay() && !IsSomethingOpen();

    /// <summary>A screen or popup under the main canvas still taking the pointer, or the dead-end panel.</summary>
    public static bool IsSomethingOpen()
    {
        if (GameSession.Current.services?.windowsManager is { } windows && windows.IsAnyScreenOpen) return true;
        EngineObject.FindObjectsOfType(Panels);
        foreach (var panel in Panels)
            if (panel.isShown) return true;
        return false;
    }

    // The arena's moves: what a launch leads to (the vases it breaks, the gem one gives up) is the player's to see.
    private static bool IsLaunchInPlay()
    {
        EngineObject.FindObjectsOfType(Movements);
        foreach (var movement in Movements)
            if (movement.IsLaunchUnderWay) return true;
        EngineObject.FindObjectsOfType(Vases);
        foreach (var vase in Vases)
            if (vase.AwardedItemObject.Alive()) return true;
        return false;
    }

    // Asked every frame while an ad waits: the look-ups fill kept lists rather than making arrays.
    private static readonly List<LogicForDeadEndPanel> Panels = new();
    private static readonly List<MovementType3> Movements = new();
    private static readonly List<Eightfold.Game.RuntimeActors.Vase> Vases = new();
}
