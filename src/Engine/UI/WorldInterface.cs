namespace Eightfold.Engine;

public sealed partial class World
{
    private EventSystem? _eventSystem;

    /// <summary>The pointer routing of this world's interface.</summary>
    public EventSystem eventSystem => _eventSystem ??= new EventSystem(this);
}
