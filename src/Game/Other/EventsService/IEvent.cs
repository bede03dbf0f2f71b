namespace EventsService;

/// <summary>Marks a value record that can travel on the <see cref="EventBus"/>.</summary>
public interface IEvent
{
}
