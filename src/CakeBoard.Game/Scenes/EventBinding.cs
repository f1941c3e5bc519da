using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Variables;

namespace CakeBoard.Game.Scenes;

/// <summary>
/// Binds a game event to an operation for as long as its object is active. Events outlive scenes, so a
/// binding made by a scene must let go when the scene does.
/// </summary>
public sealed class EventBinding : Behaviour
{
    /// <summary>The event listened to.</summary>
    public GameEvent? Event;

    /// <summary>What runs when it is raised.</summary>
    public Action? Handler;

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (Event is not null && Handler is not null) Event.Subscribe(Handler);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Event is not null && Handler is not null) Event.Unsubscribe(Handler);
    }
}
