using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Moving between buttons without a pointer: which buttons could be pressed now, which one lies in a
/// direction from another, and where to start. A button counts when it is active, interactive and the
/// topmost element at its own centre, so a screen or popup over it hides it exactly as it hides it
/// from the pointer.
/// </summary>
public static class UINavigation
{
    private static readonly Vector3[] Corners = new Vector3[4];
    // The buttons of the scene, looked up into a kept list (on the main thread only, like all scene access).
    private static readonly List<Button> AllButtons = new();

    /// <summary>Whether an interface element that catches the pointer covers this screen point (a screen, popup or ad over the game).</summary>
    public static bool IsCovered(Vector2 screenPoint) => EventSystem.current?.RaycastTop(screenPoint) != null;

    /// <summary>The centre of an interface element in screen pixels.</summary>
    public static Vector2 Centre(Component element)
    {
        if (element.transform is not RectTransform rt) return new Vector2(element.transform.position.X, element.transform.position.Y);
        rt.GetWorldCorners(Corners);
        return new Vector2((Corners[0].X + Corners[2].X) / 2f, (Corners[0].Y + Corners[2].Y) / 2f);
    }

    public static bool IsReachable(Button button)
    {
        if (button == null || button.IsDestroyed || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        var top = EventSystem.current?.RaycastTop(Centre(button));
        return top is { } hit && hit.gameObject.transform.IsChildOf(button.transform);
    }

    /// <summary>Every button that could be pressed now, in reading order (top to bottom, then left to right).</summary>
    public static void CollectReachable(List<Button> result)
    {
        result.Clear();
        EngineObject.FindObjectsOfType(AllButtons);
        try
        {
            foreach (var b in AllButtons)
                if (IsReachable(b)) result.Add(b);
        }
        finally
        {
            AllButtons.Clear();
        }
        result.Sort((a, b) =>
        {
            Vector2 pa = Centre(a), pb = Centre(b);
            // A row is whatever lies within a few pixels of height; then left to right.
            if (MathF.Abs(pa.Y - pb.Y) > 8f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>
    /// The button to go to from <paramref name="from"/> in <paramref name="direction"/>: the nearest one
    /// that lies within 60 degrees of the direction, distance along the direction counting less than
    /// distance across it. Null when there is none that way.
    /// </summary>
    public static Button? Neighbour(IReadOnlyList<Button> buttons, Button from, Vector2 direction)
    {
        if (direction == Vector2.Zero) return null;
        var dir = Vector2.Normalize(direction);
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 1.75f) continue; // beyond 60 degrees off the direction
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
