/*
 * Checks the rules of the static EventBus: delivery order, removal by delegate equality, errors,
 * and changes to a handler list while it is being delivered. Each test works on a new bus, because
 * the test class, and with it the world, is made anew for each test. Handlers write into a list of
 * calls, which shows who ran, in what order and with which value. The last test uses reflection to
 * hold the game's event types to their naming and nesting rules.
 */
using System.Reflection;
using EventsService;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public sealed class EventBusTests : IDisposable
{
    private readonly List<string> _calls = new();

    // The bus belongs to the world's session: a fresh world is a fresh bus.
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private readonly struct Ping : IEvent
    {
        public readonly int value;
        public Ping(int value) => this.value = value;
    }

    private readonly struct Pong : IEvent { }

    // Removed in one test only: its first removal in the process is the one measured.
    private readonly struct FirstRemoved : IEvent { }

    /// <summary>A receiver whose methods become handlers, so re-made delegates can be compared.</summary>
    private sealed class Listener
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public Listener(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        public void OnPing(Ping e) => _calls.Add($"{_name}:{e.value}");
        public void OnPingAgain(Ping e) => _calls.Add($"{_name}-again:{e.value}");
    }

    [Fact]
    public void Notice_without_handlers_does_nothing_even_after_all_were_unregistered()
    {
        // Raising an event that nobody listens to must not create a list for it, as the next check
        // shows. Once registered for, the type keeps its list even when the last handler has gone.
        EventBus.Notice(new Ping(1));
        Assert.False(EventBus.HasListFor<Ping>());

        var a = new Listener("a", _calls);
        EventBus.Register<Ping>(a.OnPing);
        // Writing a.OnPing again makes another delegate, so this removal works by equality of
        // receiver and method, not by reference.
        EventBus.Unregister<Ping>(a.OnPing);
        EventBus.Notice(new Ping(2));

        Assert.Empty(_calls);
        Assert.True(EventBus.HasListFor<Ping>());
        Assert.Equal(0, EventBus.HandlerCount<Ping>());
    }

    [Fact]
    public void Handlers_run_in_registration_order_duplicates_included_and_unregister_removes_the_first()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        EventBus.Register<Ping>(a.OnPing);
        EventBus.Register<Ping>(b.OnPing);
        EventBus.Register<Ping>(a.OnPing);

        EventBus.Notice(new Ping(1));
        Assert.Equal(new[] { "a:1", "b:1", "a:1" }, _calls);

        _calls.Clear();
        // Of a, b, a the first a goes, which leaves b, a. Removing the last one instead would
        // leave a, b.
        EventBus.Unregister<Ping>(a.OnPing);
        // A handler that was never registered is ignored without an exception, and the others stay
        // as they are.
        EventBus.Unregister<Ping>(new Listener("never", _calls).OnPing);
        EventBus.Notice(new Ping(2));
        Assert.Equal(new[] { "b:2", "a:2" }, _calls);
    }

    [Fact]
    public void The_first_removal_of_a_kind_of_handler_makes_nothing()
    {
        Action<FirstRemoved> handler = static _ => { };
        // The delegate is made and its list is set up before measuring begins, so only the removal
        // itself falls between the two readings.
        EventBus.Register(handler);
        long before = GC.GetAllocatedBytesForCurrentThread();
        EventBus.Unregister(handler);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, EventBus.HandlerCount<FirstRemoved>());
    }

    /// <summary>
    /// The flag tells whether the handler made anew should remove the registered one.
    /// </summary>
    public static TheoryData<string, bool> RemadeHandlers => new()
    {
        { "same receiver, same method", true },
        { "other receiver, same method", false },
        { "same receiver, other method", false },
        { "same static method", true },
    };

    [Theory]
    [MemberData(nameof(RemadeHandlers))]
    public void A_handler_made_anew_is_equal_only_for_the_same_receiver_and_method(string remade, bool removed)
    {
        var a = new Listener("a", _calls);
        Action<Ping> registered = remade == "same static method" ? StaticOnPing : a.OnPing;
        EventBus.Register(registered);

        Action<Ping> again = remade switch
        {
            "same receiver, same method" => new Action<Ping>(a.OnPing),
            "other receiver, same method" => new Listener("a", _calls).OnPing,
            "same receiver, other method" => a.OnPingAgain,
            _ => new Action<Ping>(StaticOnPing),
        };
        // Makes sure that the two really are separate objects; otherwise the positive cases would
        // pass by mere identity.
        Assert.NotSame(registered, again);
        EventBus.Unregister(again);

        Assert.Equal(removed ? 0 : 1, EventBus.HandlerCount<Ping>());
    }

    private static void StaticOnPing(Ping e) { }

    [Fact]
    public void A_failing_handler_stops_the_delivery_and_its_error_reaches_the_raiser()
    {
        // The exception is created beforehand so that the test can ask for the very same object,
        // which rules out a wrapper around it.
        var boom = new InvalidOperationException("boom");
        EventBus.Register<Ping>(e => _calls.Add("first"));
        EventBus.Register<Ping>(e => throw boom);
        EventBus.Register<Ping>(e => _calls.Add("after"));

        var thrown = Assert.Throws<InvalidOperationException>(() => EventBus.Notice(new Ping(1)));

        Assert.Same(boom, thrown);
        Assert.Equal(new[] { "first" }, _calls);
    }

    public static TheoryData<string, bool> ChangesDuringDelivery => new()
    {
        { "unregister itself", true },
        { "register another of the same type", true },
        { "register a handler of another type", false },
        { "raise the same event again", false },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringDelivery))]
    public void A_change_of_the_delivered_types_list_fails_the_delivery_after_the_handler_returns(string change, bool fails)
    {
        // Declared first and assigned afterwards, because the lambda refers to itself when it
        // unregisters.
        Action<Ping>? self = null;
        int depth = 0;
        self = e =>
        {
            depth++;
            switch (change)
            {
                case "unregister itself": EventBus.Unregister(self!); break;
                case "register another of the same type": EventBus.Register<Ping>(_ => _calls.Add("late")); break;
                case "register a handler of another type": EventBus.Register<Pong>(_ => { }); break;
                // Raises again only on the outermost call, otherwise it would never end. The inner
                // delivery logs changer:2 and behind:2, then the outer one goes on with changer:1
                // and behind:1.
                case "raise the same event again" when depth == 1: EventBus.Notice(new Ping(2)); break;
            }
            // Comes after the change, so its entry proves that the change itself was accepted and
            // the failure arose later, in the delivery.
            _calls.Add($"changer:{e.value}");
        };
        EventBus.Register(self);
        EventBus.Register<Ping>(e => _calls.Add($"behind:{e.value}"));

        var error = Record.Exception(() => EventBus.Notice(new Ping(1)));

        if (fails)
        {
            Assert.IsType<InvalidOperationException>(error);
            Assert.Contains(nameof(Ping), error!.Message);
            // The handler behind is not reached, and neither is the one registered late.
            Assert.Equal(new[] { "changer:1" }, _calls);
        }
        else
        {
            Assert.Null(error);
            Assert.Contains("behind:1", _calls);
        }
    }

    [Fact]
    public void Registering_an_empty_handler_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => EventBus.Register<Ping>(null!));
        // The refusal comes before a list is made, so a failed registration leaves no trace.
        Assert.False(EventBus.HasListFor<Ping>());
    }

    [Fact]
    public void Every_event_of_the_game_is_a_value_record_nested_in_a_catalogue_in_its_own_namespace()
    {
        // Maps each catalogue class to the namespace it must stand in; a new catalogue has to be
        // added here or its events fail below.
        var catalogues = new Dictionary<string, string>
        {
            ["UIEvents"] = "EventsFromUI",
            ["OtherEventsInGame"] = "EventsOtherInGame",
            ["DataEvents"] = "EventsFromData",
            ["PlayerEvents"] = "EventsFromPlayer",
            ["GameUIEvents"] = "EventsFromGameUI",
            ["GameDataEvents"] = "EventsFromGameData",
            ["GameItemsEvents"] = "EventsFromGameItems",
        };
        var events = typeof(IEvent).Assembly.GetTypes().Where(t => typeof(IEvent).IsAssignableFrom(t) && t != typeof(IEvent)).ToList();

        // Without this an empty search would let the loop pass with nothing checked.
        Assert.NotEmpty(events);
        foreach (var e in events)
        {
            Assert.True(e.IsValueType, $"{e.Name} must be a value type");
            Assert.NotNull(e.DeclaringType);
            Assert.True(catalogues.TryGetValue(e.DeclaringType!.Name, out var ns), $"{e.Name} is outside the catalogue");
            Assert.Equal(ns, e.DeclaringType.Namespace);
        }
    }
}
