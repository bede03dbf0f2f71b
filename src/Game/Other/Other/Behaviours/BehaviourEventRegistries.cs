using EventsService;

namespace Eightfold.Other.Other.Behaviours;

/// <summary>Keeps every behaviour-local event registry so tests can clear them all at once.</summary>
internal static class BehaviourEventRegistries
{
    private static readonly List<HandlerMap> All = new();

    public static HandlerMap Create()
    {
        var map = new HandlerMap();
        lock (All) All.Add(map);
        return map;
    }

    /// <summary>Forgets every handler of every behaviour type. Tests only.</summary>
    internal static void Reset()
    {
        lock (All)
            foreach (var map in All) map.Clear();
    }
}
