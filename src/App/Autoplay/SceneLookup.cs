using Eightfold.Engine;

namespace Eightfold.App.Autoplay;

/// <summary>Look-ups the bots make every frame, without a search of the whole scene each time.</summary>
internal static class SceneLookup
{
    /// <summary>The scene's one active object of a kind, looked for again only once the one found has gone or been
    /// switched off: a search of the whole scene every frame is a frame's whole budget.</summary>
    public static T? Found<T>(ref T? cached) where T : Component
    {
        if (!cached.Alive() || !cached!.gameObject.activeInHierarchy) cached = EngineObject.FindObjectOfType<T>();
        return cached;
    }
}
