using Eightfold.Other.Session;

namespace Eightfold.Other.Services;

/// <summary>
/// The puzzle's sounds, played through the audio service and its sound switch. A board or a figure
/// without a running service around it (a test rig, a tool) plays nothing, and a sound the content does
/// not supply is skipped: the sounds are feedback, never a condition of play.
/// </summary>
public static class GameSounds
{
    /// <summary>Pitch of the first cleared cube of a drop; each further cube rings a step higher.</summary>
    public const float ClearBasePitch = 1f;
    public const float ClearPitchStep = 0.06f;
    public const float ClearMaxPitch = 2.2f;

    public static void Play(SoundsIds id, float pitch = -1f)
    {
        var audio = GameSession.Current.services?.audioService;
        if (audio == null || !AudioService.HasSound(id)) return;
        audio.PlaySound(id, pitch);
    }

    /// <summary>Plays over the sounds still ringing on the same source.</summary>
    public static void PlayOverlapping(SoundsIds id, float pitch = -1f)
    {
        var audio = GameSession.Current.services?.audioService;
        if (audio == null) return;
        audio.PlaySoundOverlapping(id, pitch);
    }

    /// <summary>The pitch of the cube cleared as number <paramref name="index"/> (from 0) of one drop: rising along the line.</summary>
    public static float ClearPitch(int index) => MathF.Min(ClearBasePitch + ClearPitchStep * index, ClearMaxPitch);
}
