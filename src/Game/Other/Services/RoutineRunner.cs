using System.Collections;
using Eightfold.Other.Session;

namespace Eightfold.Other.Services;

/// <summary>
/// Runs frame-spanning routines for plain objects that cannot run them themselves. Created on first use
/// on an object of its own that lives as long as its world.
/// </summary>
public sealed class RoutineRunner : ScriptBehaviour
{
    public static RoutineRunner Instance
    {
        get
        {
            var session = GameSession.Current;
            if (!session.routineRunner.Alive())
            {
                var holder = new GameObject(nameof(RoutineRunner));
                session.routineRunner = holder.AddComponent<RoutineRunner>();
                DontDestroyOnLoad(holder);
            }
            return session.routineRunner!;
        }
    }

    public static Coroutine StartRoutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    /// <summary>Stops a routine started here; an empty handle is ignored.</summary>
    public static void StopRoutine(Coroutine? routine)
    {
        if (routine == null) return;
        Instance.StopCoroutine(routine);
    }
}
