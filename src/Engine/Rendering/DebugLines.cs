using System.Numerics;

namespace Eightfold.Engine;

/// <summary>One line drawn for developers, in world space, until a time on the world's clock.</summary>
public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color, double until);

/// <summary>
/// The world's developer lines (<see cref="Debug.DrawRay"/>, <see cref="Debug.DrawLine"/>): kept until their time
/// is up and drawn over every camera's view after its renderers, but only while <see cref="visible"/> is on, so a
/// game can leave its debug drawing in and show it by a setting.
/// </summary>
public sealed class DebugLines
{
    private readonly List<DebugLine> _lines = new();

    /// <summary>Whether the lines are drawn at all; off by default.</summary>
    public bool visible;

    public int count => _lines.Count;

    public void Add(Vector3 start, Vector3 end, Color color, double until) => _lines.Add(new DebugLine(start, end, color, until));

    /// <summary>The lines still due at <paramref name="now"/>; lines whose time is up are forgotten. A line of no duration lasts one frame.</summary>
    public void Live(double now, List<DebugLine> result)
    {
        result.Clear();
        int kept = 0;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].until >= now) _lines[kept++] = _lines[i];
        _lines.RemoveRange(kept, _lines.Count - kept);
        if (visible) result.AddRange(_lines);
    }

    public void Clear() => _lines.Clear();
}
