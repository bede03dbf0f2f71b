using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services;
using Eightfold.Other.Settings;
using Eightfold.Sdk;

namespace Eightfold.Other.Session;

/// <summary>
/// Everything the game keeps beyond a single object, for one engine world: the event bus and the
/// behaviours' event registries, the scene's registry, game manager, dispatcher and routine runner,
/// the tag registry, the sound table, the configuration and the outside services' start-up state.
/// A new world is a new game: its session starts empty and nothing is carried over from another world.
/// <para>The game's static entry points (<c>EventBus</c>, <c>Services.Instance</c>, <c>GameManager.Instance</c>,
/// <c>TagSystem</c>, ...) are doors into the session of <see cref="World.Current"/>.</para>
/// </summary>
public sealed class GameSession
{
    private static readonly PerWorld<GameSession> ByWorld = new(static _ => new GameSession());

    // Code that runs while no world is current (a tool, or the app before its world exists) shares this one.
    private static readonly GameSession Detached = new();

    /// <summary>The session of the current world, or the detached one while there is none. Every event, sound and
    /// service look-up comes through here, many times a frame.</summary>
    public static GameSession Current => World.Current is { } world ? ByWorld.For(world) : Detached;

    /// <summary>The session of <paramref name="world"/>, made on first use.</summary>
    public static GameSession For(World world) => ByWorld.For(world);

    internal readonly HandlerMap events = new();

    // One behaviour-local registry per behaviour data type.
    private readonly Dictionary<Type, HandlerMap> _behaviourEvents = new();

    internal Services.Services? services;
    internal GameManager? gameManager;
    internal MainThreadDispatcher? dispatcher;
    internal RoutineRunner? routineRunner;

    private TagRegistry? _tags;

    // The state of smaller parts of the game, one object per type.
    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>The frame whose keys and controller buttons have done their work (see <c>PlayerControls.Consume</c>).</summary>
    internal int controlsUsedFrame = -1;

    internal readonly SoundTable sounds = new();
    internal readonly SettingsCache settings = new();
    internal readonly OutsideServicesState outsideServices = new();

    private GameSession() { }

    /// <summary>The tag registry, made on first use: it then starts listening for the end of a game.</summary>
    internal TagRegistry tags => _tags ??= new TagRegistry(events);

    /// <summary>This session's one <typeparamref name="T"/>, made on first use: where a part of the game
    /// keeps what outlives its objects (the latest panel of a kind, a shared counter, ...).</summary>
    public T Part<T>() where T : class, new()
    {
        if (!_parts.TryGetValue(typeof(T), out var part))
        {
            part = new T();
            _parts.Add(typeof(T), part);
        }
        return (T)part;
    }

    internal HandlerMap BehaviourEvents(Type dataType)
    {
        if (!_behaviourEvents.TryGetValue(dataType, out var map))
        {
            map = new HandlerMap();
            _behaviourEvents.Add(dataType, map);
        }
        return map;
    }
}

/// <summary>The object of a kind created last in a session (a screen's panel, say).</summary>
public sealed class Latest<T> where T : class
{
    public T? value;
}
