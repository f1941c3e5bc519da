namespace CakeBoard.Engine.Tests.Sequences;

/// <summary>Where in the frame loop a test starts a sequence.</summary>
public enum StartedIn
{
    BeforeTheLoop,
    Update,
    LateUpdate,
    SequencePass,
}
