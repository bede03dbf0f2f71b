using System.Runtime.CompilerServices;

namespace Eightfold.Engine;

/// <summary>
/// One value for each world, made when the world is first asked about and let go with the world (so tests never
/// share one). The world asked about last is answered without the weak table's look-up: such values are asked for
/// many times a frame (every event, sound and service look-up).
/// </summary>
public sealed class PerWorld<T> where T : class
{
    private readonly ConditionalWeakTable<World, T> _byWorld = new();
    private readonly ConditionalWeakTable<World, T>.CreateValueCallback _make;

    // One pair, swapped whole, so a reader never mixes two worlds.
    private sealed record LastMet(World world, T value);

    private volatile LastMet? _last;

    public PerWorld(Func<World, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = world => make(world);
    }

    /// <summary>The value of <paramref name="world"/>, made on first use.</summary>
    public T For(World world)
    {
        var last = _last;
        if (ReferenceEquals(last?.world, world)) return last!.value;
        var value = _byWorld.GetValue(world, _make);
        _last = new LastMet(world, value);
        return value;
    }
}
