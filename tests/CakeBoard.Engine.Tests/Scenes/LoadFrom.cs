namespace CakeBoard.Engine.Tests.Scenes;

/// <summary>Where in the frame a test asks for an immediate scene load.</summary>
public enum LoadFrom
{
    Update,
    Sequence,
    LateUpdate,
}
