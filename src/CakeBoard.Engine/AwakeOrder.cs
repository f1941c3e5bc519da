namespace CakeBoard.Engine;

/// <summary>Order in which a batch of new objects gets its creation hooks; the game must not depend on it.</summary>
public enum AwakeOrder
{
    Forward,
    Reverse,
}
