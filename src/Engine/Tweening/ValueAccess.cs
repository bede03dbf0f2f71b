namespace Eightfold.Engine;

/// <summary>
/// How a tween reads and writes its value. The tween keeps its host object and two delegates; the access
/// knows their shapes. Delegates that take the host as an argument can be static lambdas, which the compiler
/// makes once, so such tweens allocate no closures.
/// </summary>
internal abstract class ValueAccess<T>
{
    public abstract T Get(object? host, Delegate getter);
    public abstract void Set(object? host, Delegate getter, Delegate setter, T value);
}

/// <summary>A getter and a setter that carry what they need themselves (<c>() =&gt; x.v</c>, <c>v =&gt; x.v = v</c>).</summary>
internal sealed class ClosureAccess<T> : ValueAccess<T>
{
    public static readonly ClosureAccess<T> Instance = new();
    public override T Get(object? host, Delegate getter) => ((Func<T>)getter)();
    public override void Set(object? host, Delegate getter, Delegate setter, T value) => ((Action<T>)setter)(value);
}

/// <summary>A getter and a setter handed the host (<c>static h =&gt; h.v</c>, <c>static (h, v) =&gt; h.v = v</c>).</summary>
internal sealed class HostAccess<THost, T> : ValueAccess<T> where THost : class
{
    public static readonly HostAccess<THost, T> Instance = new();
    public override T Get(object? host, Delegate getter) => ((Func<THost, T>)getter)((THost)host!);
    public override void Set(object? host, Delegate getter, Delegate setter, T value) => ((Action<THost, T>)setter)((THost)host!, value);
}

/// <summary>The alpha of a colour reached through closures; the other channels stay as the getter reports them.</summary>
internal sealed class ClosureAlphaAccess : ValueAccess<float>
{
    public static readonly ClosureAlphaAccess Instance = new();
    public override float Get(object? host, Delegate getter) => ((Func<Color>)getter)().a;
    public override void Set(object? host, Delegate getter, Delegate setter, float value) =>
        ((Action<Color>)setter)(((Func<Color>)getter)().WithAlpha(value));
}

/// <summary>The alpha of a colour of a host.</summary>
internal sealed class HostAlphaAccess<THost> : ValueAccess<float> where THost : class
{
    public static readonly HostAlphaAccess<THost> Instance = new();
    public override float Get(object? host, Delegate getter) => ((Func<THost, Color>)getter)((THost)host!).a;
    public override void Set(object? host, Delegate getter, Delegate setter, float value)
    {
        var h = (THost)host!;
        ((Action<THost, Color>)setter)(h, ((Func<THost, Color>)getter)(h).WithAlpha(value));
    }
}
