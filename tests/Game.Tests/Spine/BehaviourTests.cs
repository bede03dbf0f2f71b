/*
 * Checks the life cycle of behaviours and the holder that steps them, using small logging
 * subclasses that write each step into a common list. A behaviour must be given its manager and
 * data through Constructor before any step may run. The holder passes each step on in list order,
 * and the log shows which behaviours were reached and when. The last test turns to local events,
 * whose handlers are shared between behaviours with the same data type.
 */
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public sealed class BehaviourTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is already there when the
    /// manager and the owner object are made.
    /// </summary>
    private readonly GameTestWorld _world = new();
    private readonly List<string> _log = new();
    private readonly GameManager _manager;
    private readonly GameObject _owner;

    public BehaviourTests()
    {
        _manager = TestModules.CreateGameManager(new List<string>());
        _owner = new GameObject("Owner");
    }

    public void Dispose() => _world.Dispose();

    private sealed class OtherData : BehaviourData { }

    private readonly struct Tick : IBehaviorEvent
    {
        public readonly int value;
        public Tick(int value) => this.value = value;
    }

    /// <summary>
    /// Each override calls its base first and logs afterwards. When the base refuses a behaviour
    /// that was never constructed, the exception comes before the entry, so the log holds only
    /// steps that went through.
    /// </summary>
    private class Logging<TData> : BehaviourBase<TData> where TData : BehaviourData
    {
        public List<string> log = new();
        public string label = "";

        public TData Data => data;
        public GameManager Manager => gameManager;
        public GameDataBase GameData => gameData;

        public override void StartOverridden() { base.StartOverridden(); log.Add($"start {label}"); }
        public override void UpdateOverridden() { base.UpdateOverridden(); log.Add($"update {label}"); }
        public override void FixedUpdateOverridden() { base.FixedUpdateOverridden(); log.Add($"fixed {label}"); }
        public override void DestroyOverridden() { base.DestroyOverridden(); log.Add($"destroy {label}"); }
    }

    private sealed class Plain : Logging<BehaviourData> { }

    private sealed class Other : Logging<OtherData> { }

    /// <summary>
    /// Sets label, log and flags before Constructor is called. With construct false the behaviour
    /// stays uninitialised on purpose. The type constraint admits only behaviours with plain
    /// BehaviourData, so Other has to be added by hand.
    /// </summary>
    private T Make<T>(string label, bool update = false, bool fixedUpdate = false, bool construct = true) where T : Logging<BehaviourData>, new()
    {
        var behaviour = _owner.AddComponent<T>();
        behaviour.label = label;
        behaviour.log = _log;
        behaviour.isUsedUpdate = update;
        behaviour.isUsedFixedUpdate = fixedUpdate;
        if (construct) behaviour.Constructor(_manager, new BehaviourData());
        return behaviour;
    }

    /// <summary>
    /// The texts are compared exactly, with the spaces at both ends.
    /// </summary>
    public static TheoryData<string, string> UnconstructedSteps => new()
    {
        { "Start", " The Start method was called on the behavior, but it was not initialized, call the construct method " },
        { "Update", " The Update method was called on the behavior, but it was not initialized, call the construct method " },
        { "FixedUpdate", " The FixedUpdate method was called on the behavior, but it was not initialized, call the construct method " },
        { "Destroy", " The Destroy method was called on the behavior, but it was not initialized, call the construct method " },
    };

    [Theory]
    [MemberData(nameof(UnconstructedSteps))]
    public void Every_step_of_a_behaviour_never_constructed_fails_with_its_message(string step, string message)
    {
        IBehaviourBase behaviour = Make<Plain>("never", construct: false);
        // Only selects the method; it runs inside Assert.Throws below, where its exception is
        // caught.
        Action call = step switch
        {
            "Start" => behaviour.StartOverridden,
            "Update" => behaviour.UpdateOverridden,
            "FixedUpdate" => behaviour.FixedUpdateOverridden,
            _ => behaviour.DestroyOverridden,
        };

        var error = Assert.Throws<InvalidOperationException>(call);

        Assert.Equal(message, error.Message);
        Assert.Empty(_log);
    }

    [Fact]
    public void Constructor_keeps_the_very_record_and_the_running_game()
    {
        var behaviour = Make<Plain>("b", construct: false);
        var data = new BehaviourData();

        // Constructor hands back the record it was given, and the same object is kept, so later
        // changes to it are seen by the behaviour.
        Assert.Same(data, behaviour.Constructor(_manager, data));
        Assert.Same(data, behaviour.Data);
        Assert.Same(_manager, behaviour.Manager);
        Assert.Same(_manager.GameDataBase, behaviour.GameData);
    }

    [Fact]
    public void The_holder_starts_all_in_order_and_steps_only_those_whose_flags_ask_for_it()
    {
        var holder = new BehaviourHolder();
        var list = new List<IBehaviourBase>
        {
            Make<Plain>("a", update: true),
            Make<Plain>("b", fixedUpdate: true),
            Make<Plain>("c", update: true, fixedUpdate: true),
        };

        holder.StartBehaviors(list);
        // Added after the start, so d gets no start entry yet takes part in the update and destroy
        // passes.
        list.Add(Make<Plain>("d", update: true)); // the holder keeps the caller's list, not a copy
        holder.UpdateBehaviors();
        holder.FixedUpdateBehaviors();
        holder.DestroyBehaviors();

        // The flags filter only updates and fixed updates: b has no update entry and a no fixed
        // one, but all four are destroyed.
        Assert.Equal(new[]
        {
            "start a", "start b", "start c",
            "update a", "update c", "update d",
            "fixed b", "fixed c",
            "destroy a", "destroy b", "destroy c", "destroy d",
        }, _log);
    }

    [Fact]
    public void A_failing_behaviour_ends_the_holders_pass_and_reaches_the_owner()
    {
        var holder = new BehaviourHolder();
        // The middle behaviour throws, so a has started and c is never reached; the holder neither
        // skips the failure nor goes on after it.
        var list = new List<IBehaviourBase> { Make<Plain>("a"), Make<Plain>("never", construct: false), Make<Plain>("c") };

        Assert.Throws<InvalidOperationException>(() => holder.StartBehaviors(list));

        Assert.Equal(new[] { "start a" }, _log);
    }

    [Fact]
    public void Behaviours_share_one_local_event_registry_per_data_type()
    {
        var first = Make<Plain>("first");
        var second = Make<Plain>("second");
        var other = _owner.AddComponent<Other>();
        var received = new List<int>();

        // Register returns the behaviour it was called on, so calls can be chained.
        Assert.Same(first, first.Register<Tick>(e => received.Add(e.value)));
        second.Notice(new Tick(1));
        // Nobody listens under OtherData yet, so 2 is lost. The handler added next would put -3 in
        // the list if the two data types shared a registry.
        other.Notice(new Tick(2));
        other.Register<Tick>(e => received.Add(-e.value));
        first.Notice(new Tick(3));

        Assert.Equal(new[] { 1, 3 }, received);
    }
}
