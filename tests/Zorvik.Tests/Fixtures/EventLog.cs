namespace Zorvik.Tests.Fixtures;

/// <summary>Subscribes to the event bus and keeps what it hears.</summary>
public sealed class EventLog
{
    private EventLog()
    {
    }

    public List<object> Events { get; } = [];

    public static EventLog Listen()
    {
        var log = new EventLog();
        NotificationSystem.Subscribe(log);
        return log;
    }

    public IEnumerable<T> Of<T>() => Events.OfType<T>();

    public void HandleEvent(MoveEvent p_event) => Events.Add(p_event);

    public void HandleEvent(KillEvent p_event) => Events.Add(p_event);

    public void HandleEvent(CollectEvent p_event) => Events.Add(p_event);

    public void HandleEvent(GameOverEvent p_event) => Events.Add(p_event);

    public void HandleEvent(StartGameEvent p_event) => Events.Add(p_event);

    public void HandleEvent(PauseEvent p_event) => Events.Add(p_event);

    public void HandleEvent(PopupDisplayEvent p_event) => Events.Add(p_event);

    public void HandleEvent(PopupHideEvent p_event) => Events.Add(p_event);
}
