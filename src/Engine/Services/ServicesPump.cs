namespace Eightfold.Engine.Services;

/// <summary>Drives the outside services from the frame loop and lets them finish at quit.</summary>
internal sealed class ServicesPump : ScriptBehaviour
{
    internal PlatformServices? services;
    private bool _quit;

    // Outside services keep real time: a paused game (a time scale of 0) does not stop an ad on the screen.
    protected internal override void Update() => services?.Tick(Time.unscaledDeltaTime);

    protected internal override void OnApplicationQuit()
    {
        _quit = true;
        services?.Quit();
    }

    // Destroyed after the quit notifications (or torn down early): let the layers write what is left.
    protected internal override void OnDestroy()
    {
        if (!_quit) services?.Quit();
    }
}
