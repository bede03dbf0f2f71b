using System.Collections;

namespace Eightfold.Other.Services;

/// <summary>
/// Runs frame-spanning routines for plain objects that cannot run them themselves. Created on first use
/// on an object of its own that lives as long as the app.
/// </summary>
public sealed class RoutineRunner : ScriptBehaviour
{
    private static RoutineRunner? _instance;

    public static RoutineRunner Instance
    {
        get
        {
            if (!_instance.Alive())
            {
                var holder = new GameObject(nameof(RoutineRunner));
                _instance = holder.AddComponent<RoutineRunner>();
                DontDestroyOnLoad(holder);
            }
            return _instance!;
        }
    }

    public static Coroutine StartRoutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    /// <summary>Stops a routine started here; an empty handle is ignored.</summary>
    public static void StopRoutine(Coroutine? routine)
    {
        if (routine == null) return;
        Instance.StopCoroutine(routine);
    }

    /// <summary>Forgets the runner, for tests that start a fresh world.</summary>
    internal static void ResetInstance() => _instance = null;
}
