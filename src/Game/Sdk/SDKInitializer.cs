using Eightfold.Other.Session;

namespace Eightfold.Sdk;

/// <summary>
/// The start-up of the outside services: one per world. On its first frame it starts every
/// <see cref="IInitializable"/> on its object, in their order there; one that fails ends the pass.
/// </summary>
public sealed class SDKInitializer : ScriptBehaviour
{
    private readonly List<IInitializable> _sdks = new();

    protected override void Awake()
    {
        var startup = GameSession.Current.outsideServices;
        if (startup.initializer != null)
        {
            Object.Destroy(gameObject);
            return;
        }
        startup.initializer = this;
        Object.DontDestroyOnLoad(gameObject);
        _sdks.AddRange(GetComponents<IInitializable>());
    }

    protected override void Start()
    {
        foreach (var sdk in _sdks) sdk.Initialize();
    }
}
