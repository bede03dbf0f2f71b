using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>The interface click every screen button plays, at the pitch of that button.</summary>
internal static class UIClick
{
    public static void Play(float pitch) => Services.Instance.audioService.PlaySound(SoundsIds.MOST_UI_BUTTONS, pitch);
}
