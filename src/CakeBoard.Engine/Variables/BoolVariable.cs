namespace CakeBoard.Engine.Variables;

/// <summary>A named boolean shared by several parts of the game; it keeps its value across scene loads.</summary>
public sealed class BoolVariable
{
    private bool value;

    /// <summary>Creates a variable with a name and a starting value.</summary>
    public BoolVariable(string name, bool value = false)
    {
        Name = name;
        this.value = value;
    }

    /// <summary>The asset name, which also keys the saved value.</summary>
    public string Name { get; }

    /// <summary>The current value; setting a different value raises <see cref="Changed"/>.</summary>
    public bool Value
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
    public event Action<BoolVariable>? Changed;

    /// <inheritdoc />
    public override string ToString() => $"{Name}={value}";
}
