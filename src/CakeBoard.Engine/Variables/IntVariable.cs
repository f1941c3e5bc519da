namespace CakeBoard.Engine.Variables;

/// <summary>A named integer shared by several parts of the game; it keeps its value across scene loads.</summary>
public sealed class IntVariable
{
    private int value;

    /// <summary>Creates a variable with a name and a starting value.</summary>
    public IntVariable(string name, int value = 0)
    {
        Name = name;
        this.value = value;
    }

    /// <summary>The asset name, which also keys the saved value.</summary>
    public string Name { get; }

    /// <summary>The current value; setting a different value raises <see cref="Changed"/>.</summary>
    public int Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>Raised after the value changes.</summary>
    public event Action<IntVariable>? Changed;

    /// <inheritdoc />
    public override string ToString() => $"{Name}={value}";
}
