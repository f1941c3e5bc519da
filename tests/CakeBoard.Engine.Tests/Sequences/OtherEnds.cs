namespace CakeBoard.Engine.Tests.Sequences;

/// <summary>How an awaited sequence comes to its end.</summary>
public enum OtherEnds
{
    OnItsOwn,
    StoppedInUpdate,
    HostDeactivatedInUpdate,
}
