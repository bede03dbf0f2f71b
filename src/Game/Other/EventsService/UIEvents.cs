using EventsService;

namespace EventsFromUI;

/// <summary>Events of the menus and the skin choices.</summary>
public static class UIEvents
{
    public readonly struct OnChangePlayerSkin : IEvent { }

    public readonly struct OnChangePlayerParticleSkin : IEvent { }

    /// <summary>The start screen appeared (true) or went away (false).</summary>
    public readonly struct OnStartScreenStateChanged : IEvent
    {
        public readonly bool enabled;

        public OnStartScreenStateChanged(bool enabled) => this.enabled = enabled;
    }
}
