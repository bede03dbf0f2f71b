using System.Reflection;
using System.Reflection.Emit;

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
