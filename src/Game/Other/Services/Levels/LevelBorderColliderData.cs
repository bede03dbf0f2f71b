using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Levels;

/// <summary>A closed outline in the plane, kept as its x and y coordinates in outline order.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class LevelBorderColliderData
{
    private const float SameVertexSqrDistance = 1e-10f;

    public readonly List<float> _colliderXPoints;
    public readonly List<float> _colliderYPoints;
    public List<Vector2> _points = new();

    /// <summary>
    /// Closes the outline if it is open by appending its first point, in <paramref name="colliderPoints"/>
    /// itself, so the caller sees the closed outline too. Needs at least one point.
    /// </summary>
    public LevelBorderColliderData(List<Vector2> colliderPoints)
    {
        _colliderXPoints = new List<float>();
        _colliderYPoints = new List<float>();
        var first = colliderPoints[0];
        if (Vector2.DistanceSquared(first, colliderPoints[^1]) >= SameVertexSqrDistance) colliderPoints.Add(first);
        foreach (var point in colliderPoints)
        {
            _colliderXPoints.Add(point.X);
            _colliderYPoints.Add(point.Y);
        }
    }

    public List<float> ColliderXPoints => _colliderXPoints;
    public List<float> ColliderYPoints => _colliderYPoints;

    /// <summary>The outline's points, built anew from the coordinate lists on every call.</summary>
    public List<Vector2> Points
    {
        get
        {
            _points = new List<Vector2>(_colliderXPoints.Count);
            for (int i = 0; i < _colliderXPoints.Count; i++) _points.Add(new Vector2(_colliderXPoints[i], _colliderYPoints[i]));
            return _points;
        }
    }
}
