namespace CakeBoard.Engine.Variables;

/// <summary>A named event that gameplay raises and scene wiring listens to.</summary>
public sealed class GameEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Creates an event.</summary>
    public GameEvent(string name) => Name = name;

    /// <summary>The event's name.</summary>
    public string Name { get; }

    /// <summary>Number of times the event has been raised.</summary>
    public int RaiseCount { get; private set; }

    /// <summary>Adds a listener.</summary>
    public void Subscribe(Action listener) => listeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void Unsubscribe(Action listener) => listeners.Remove(listener);

    /// <summary>Calls every listener, in the order they subscribed; listeners added while it runs wait for the next raise.</summary>
    public void Raise()
    {
        RaiseCount++;
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++) listeners[i]();
    }
}
