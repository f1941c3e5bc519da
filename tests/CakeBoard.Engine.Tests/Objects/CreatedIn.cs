namespace CakeBoard.Engine.Tests.Objects;

/// <summary>Where in the frame loop a test creates an object.</summary>
public enum CreatedIn
{
    BeforeTheLoop,
    Update,
    LateUpdate,
}
