using Eightfold.Engine;
using Eightfold.Other.Services;

namespace Eightfold.App.Autoplay;

/// <summary>Where the bot finds the collect button of a won gem on show, as a player would wait for it and press it.</summary>
internal static class NoticerAutoplay
{
    /// <summary>Whether a won gem's screen is up (coming, on show or going): the board is not to be played meanwhile.</summary>
    public static bool OnScreen => Services.Instance?.windowsManager?.CollectableNoticerScreenInstance.Alive() == true;

    /// <summary>The collect button's centre while a gem is fully on show and the button can be pressed.</summary>
    public static bool TryFindCollect(out System.Numerics.Vector2 point)
    {
        point = default;
        var noticer = Services.Instance?.windowsManager?.CollectableNoticerScreenInstance;
        if (!noticer.Alive() || !noticer!.buttonCollect.interactable || noticer.mainUIGroup.alpha < 1f) return false;
        return HomeTripAutoplay.Centre(noticer.buttonCollect.transform, out point);
    }
}
