using System.Collections.Concurrent;
using System.Reflection;

namespace Eightfold.Engine;

/// <summary>
/// The scripts of a world whose type overrides one per-frame callback (Update, LateUpdate or FixedUpdate), in the
/// order they were added: the frame walks only those, so the many scripts with nothing to do in a phase cost
/// nothing there. Removal leaves a hole (each script knows its slot); holes are closed together.
/// </summary>
internal sealed class FrameCallbackList(World.CallbackKind kind)
{
    private static readonly ConcurrentDictionary<(Type, World.CallbackKind), bool> Overrides = new();

    public readonly World.CallbackKind kind = kind;
    public readonly List<ScriptBehaviour?> scripts = new();
    private int _holes;

    /// <summary>Whether scripts of this type do something in the callback (their class, or one between, overrides it).</summary>
    public static bool IsOverridden(Type type, World.CallbackKind kind) =>
        Overrides.GetOrAdd((type, kind), static key => FindOverride(key.Item1, key.Item2.ToString()));

    private static bool FindOverride(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(ScriptBehaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                                null, Type.EmptyTypes, null);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(ScriptBehaviour)) return true;
        }
        return false;
    }

    public void Add(ScriptBehaviour s)
    {
        if (!IsOverridden(s.GetType(), kind))
        {
            Slot(s) = -1;
            return;
        }
        Slot(s) = scripts.Count;
        scripts.Add(s);
    }

    public void Forget(ScriptBehaviour s)
    {
        ref int slot = ref Slot(s);
        if (slot >= 0 && slot < scripts.Count && ReferenceEquals(scripts[slot], s)) { scripts[slot] = null; _holes++; }
        slot = -1;
    }

    /// <summary>Closes the holes once they are many (between frames only: a walk reads the list by index).</summary>
    public void CompactIfSparse()
    {
        if (_holes == 0 || (_holes <= 64 && _holes * 4 <= scripts.Count)) return;
        int kept = 0;
        for (int i = 0; i < scripts.Count; i++)
        {
            var s = scripts[i];
            if (s == null) continue;
            Slot(s) = kept;
            scripts[kept++] = s;
        }
        scripts.RemoveRange(kept, scripts.Count - kept);
        _holes = 0;
    }

    private ref int Slot(ScriptBehaviour s)
    {
        switch (kind)
        {
            case World.CallbackKind.Update: return ref s.updateSlot;
            case World.CallbackKind.LateUpdate: return ref s.lateUpdateSlot;
            default: return ref s.fixedUpdateSlot;
        }
    }
}
