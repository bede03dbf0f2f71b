using System.Reflection;
using System.Reflection.Emit;
using System.Runtime;

namespace Eightfold.Engine.Tests.Core;

public sealed class CodeWarmUpTests
{
    private static int _constructed;

    private readonly record struct Cell(int x, int y);

    private sealed class Holder
    {
        static Holder() => _constructed++;
        public readonly List<Cell> cells = new();
        // The warm-up makes the default comparer of a list's element type: that must not construct the type.
        public readonly List<Holder> others = new();
        public Dictionary<(Cell, int), string> names = new();
        public int Count() => cells.Count + names.Count + others.Count;
        public T Echo<T>(T value) => value;
    }

    [Fact]
    public void Preparing_compiles_without_running_anything_and_survives_methods_that_cannot_be_prepared()
    {
        // An assembly of its own with a method that has no body to compile (an abstract one) beside ordinary ones.
        var builder = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmUpFixture"), AssemblyBuilderAccess.Run);
        var module = builder.DefineDynamicModule("WarmUpFixture");
        var type = module.DefineType("Shape", TypeAttributes.Public | TypeAttributes.Abstract);
        type.DefineMethod("Area", MethodAttributes.Public | MethodAttributes.Abstract | MethodAttributes.Virtual, typeof(float), Type.EmptyTypes);
        type.CreateType();

        int prepared = CodeWarmUp.Prepare([typeof(Holder).Assembly, builder]);

        Assert.True(prepared > 0);
        Assert.Equal(0, _constructed);   // a static constructor runs at first use, never at preparation
    }

    // Two fixtures of one shape over structs of their own: the framework's generics made over them (a list, a
    // dictionary keyed by them) exist in no compiled image, so each is JIT-compiled at first use unless prepared.
    private readonly record struct Mark(float at, int weight);
    private readonly record struct Stamp(float at, int weight);

    private sealed class Marks
    {
        private readonly List<Mark> _all = new();
        private readonly Dictionary<Mark, int> _seen = new();
        public int Add(Mark m) { _all.Add(m); _seen[m] = _seen.TryGetValue(m, out int n) ? n + 1 : 1; return _all.Count; }
    }

    private sealed class Stamps
    {
        private readonly List<Stamp> _all = new();
        private readonly Dictionary<Stamp, int> _seen = new();
        public int Add(Stamp s) { _all.Add(s); _seen[s] = _seen.TryGetValue(s, out int n) ? n + 1 : 1; return _all.Count; }
    }

    [Fact]
    public void Code_prepared_ahead_including_generics_made_over_the_games_types_is_not_compiled_when_first_run()
    {
        long start = JitInfo.GetCompiledMethodCount(currentThread: true);
        var marks = new Marks();
        for (int i = 0; i < 20; i++) marks.Add(new Mark(i * 0.5f, i % 3)); // the list and the dictionary grow
        long compiledUnprepared = JitInfo.GetCompiledMethodCount(currentThread: true) - start;

        CodeWarmUp.Prepare([typeof(Stamps).Assembly]);
        start = JitInfo.GetCompiledMethodCount(currentThread: true);
        var stamps = new Stamps();
        for (int i = 0; i < 20; i++) stamps.Add(new Stamp(i * 0.5f, i % 3));
        long compiledPrepared = JitInfo.GetCompiledMethodCount(currentThread: true) - start;

        // What is still compiled is made at run time (the default comparer of a struct) or not reached by preparing.
        Assert.True(compiledPrepared * 2 < compiledUnprepared, $"{compiledPrepared} compiled after preparing, {compiledUnprepared} without");
    }

    // A generic method called over a struct of the game's, whose body makes a generic type over its own type
    // parameter (as a tween of a host makes its access object): no signature names that type closed.
    private readonly record struct Tint(float r, float a);

    private sealed class Slot<T>
    {
        private readonly List<T> _held = new();
        public int Hold(T value) { _held.Add(value); return _held.Count; }
    }

    private static class Slots
    {
        public static int HoldTwice<T>(T value)
        {
            var slot = new Slot<T>();
            slot.Hold(value);
            return slot.Hold(value);
        }
    }

    private static int HoldATint() => Slots.HoldTwice(new Tint(0.5f, 1f));

    // A generic method that calls itself over a larger struct of its argument: read naively, its body names a new
    // instantiation for ever.
    private readonly record struct Wrapped<T>(T inner);

    private static int Unwrap<T>(T value, int depth) => depth == 0 ? 0 : 1 + Unwrap(new Wrapped<T>(value), depth - 1);

    private static int UnwrapATint() => Unwrap(new Tint(0f, 0f), 3);

    [Fact]
    public void Generic_methods_called_over_the_games_types_and_what_their_bodies_make_are_prepared()
    {
        // The look-round comes to an end though one generic method makes ever larger ones of itself.
        var preparing = new Thread(() => CodeWarmUp.Prepare([typeof(Slots).Assembly])) { IsBackground = true };
        preparing.Start();
        Assert.True(preparing.Join(TimeSpan.FromMinutes(2)), "preparing did not end");
        Assert.Equal(3, UnwrapATint());
        long start = JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(2, HoldATint());
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - start;
        // Neither the generic method over the struct nor the slot and list its body makes are named closed anywhere.
        Assert.True(compiled == 0, $"{compiled} methods compiled at the first call");
    }

    [Fact]
    public void The_warm_up_thread_reports_when_it_is_done()
    {
        int methods = -1;
        var thread = CodeWarmUp.Start([typeof(Holder).Assembly], (m, _) => methods = m);
        Assert.True(thread.IsBackground);
        thread.Join();
        Assert.True(methods > 0);
    }
}
