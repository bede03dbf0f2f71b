namespace Eightfold.Sdk;

/// <summary>
/// The start-up of the outside services: one per run. On its first frame it starts every
/// <see cref="IInitializable"/> on its object, in their order there; one that fails ends the pass.
/// </summary>
public sealed class SDKInitializer : ScriptBehaviour
{
    private static SDKInitializer? _instance;
    private readonly List<IInitializable> _sdks = new();

    protected override void Awake()
    {
        if (_instance != null)
        {
            Object.Destroy(gameObject);
            return;
        }
        _instance = this;
        Object.DontDestroyOnLoad(gameObject);
        _sdks.AddRange(GetComponents<IInitializable>());
    }

    protected override void Start()
    {
        foreach (var sdk in _sdks) sdk.Initialize();
    }

    internal static void Reset() => _instance = null;
}
