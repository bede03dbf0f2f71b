namespace Eightfold.Engine;

/// <summary>
/// A stack of plain objects kept for reuse: <see cref="Get"/> hands out a released one (or makes one), and
/// <see cref="Release"/> takes it back. For scene objects, see <see cref="GameObjectPool"/>.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> _free = new();
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null)
    {
        _create = createFunc ?? throw new ArgumentNullException(nameof(createFunc));
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
    }

    /// <summary>Objects released and not yet handed out again.</summary>
    public int CountInactive => _free.Count;

    /// <summary>Objects made so far.</summary>
    public int CountAll { get; private set; }

    public T Get()
    {
        T item;
        if (_free.Count > 0) item = _free.Pop();
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _onRelease?.Invoke(item);
        _free.Push(item);
    }
}
