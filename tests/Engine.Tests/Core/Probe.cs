using System.Collections;

namespace Eightfold.Engine.Tests.Core;

/// <summary>A shared journal: the template cloner shares plain objects, so every copy writes to the same one.</summary>
internal sealed class Journal : List<string> { }

/// <summary>
/// Writes every engine notification it gets to a journal as "label.Callback@frame", and can run
/// an action from inside any of them, so tests can act at an exact point of the frame.
/// </summary>
internal class Probe : ScriptBehaviour
{
    public Journal log = new();
    public string label = "p";
    public Action<Probe>? onStart, onUpdate, onLateUpdate, onDestroy;

    private void Note(string what) => log.Add($"{label}.{what}@{Time.frameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() { Note("LateUpdate"); onLateUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() { Note("OnDestroy"); onDestroy?.Invoke(this); }
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note("Quit");

    /// <summary>Journals each step of a routine, waiting on the given instructions in turn.</summary>
    public IEnumerator Steps(string name, params object?[] waits)
    {
        log.Add($"{name}.0@{Time.frameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}.{i + 1}@{Time.frameCount}");
        }
    }

    public static Probe On(GameObject go, Journal log, string label)
    {
        var p = go.AddComponent<Probe>();
        p.log = log;
        p.label = label;
        return p;
    }
}
