using Eightfold.Other.Other;
using Eightfold.Other.Session;

namespace Eightfold.Other.Services;

/// <summary>
/// The scene-wide registry through which the game reaches its long-lived services. The scene set-up
/// fills the three service fields; the shared values parser is made with the registry.
/// </summary>
public sealed class Services : ScriptBehaviour
{
    public DataService dataService = null!;
    public AudioService audioService = null!;
    public WindowsManager windowsManager = null!;
    public readonly ValuesParser valuesParser = new();

    /// <summary>The registry created last in the current world (one per scene in practice).</summary>
    public static Services Instance => GameSession.Current.services!;

    public DataService DataService => dataService;
    public AudioService AudioService => audioService;
    public WindowsManager WindowsManager => windowsManager;
    public ValuesParser ValuesParser => valuesParser;

    protected override void Awake() => GameSession.Current.services = this;
}
