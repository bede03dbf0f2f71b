namespace Eightfold.Engine.Services;

/// <summary>A service layer that advances with the frame clock and finishes its work at quit.</summary>
public interface IFrameService
{
    /// <summary>Called once per frame on the main thread with the frame time in seconds.</summary>
    void Tick(float deltaTime);

    /// <summary>The application is quitting: write out whatever is still buffered.</summary>
    void OnQuit();
}
