namespace Eightfold.Engine;

public sealed partial class World
{
    private EventSystem? _eventSystem;
    private int _interfaceLaidOutFrame = -1;

    /// <summary>The pointer routing of this world's interface.</summary>
    public EventSystem eventSystem => _eventSystem ??= new EventSystem(this);

    /// <summary>The frame's layout phase: the interface is laid out once, for the input source, the pointer and every hit test of the frame.</summary>
    private void LayOutInterface()
    {
        _interfaceLaidOutFrame = time.frameCount;
        if (rendering.canvases.Count > 0) CanvasDrawList.LayOut(this);
    }

    /// <summary>For hit tests: the layout of this frame, made now only when no frame has laid the interface out yet
    /// (an interface built and asked before its first frame).</summary>
    internal void EnsureInterfaceLaidOut()
    {
        if (_interfaceLaidOutFrame != time.frameCount) LayOutInterface();
    }

    /// <summary>The frame's pointer phase: the interface takes this frame's pointer events.</summary>
    private void RoutePointer()
    {
        if (rendering.canvases.Count > 0) eventSystem.Process();
    }
}
