using System.Runtime.CompilerServices;

namespace CakeBoard.Engine;

/// <summary>
/// Calls a delegate kept untyped next to its state object: an <see cref="Action"/> or <see cref="Func{TResult}"/>
/// plainly, an <see cref="Action{T}"/> or <see cref="Func{T, TResult}"/> of a reference type with the state.
/// Storing the pair costs two fields and no allocation.
/// </summary>
internal static class StateCall
{
    public static void Run(Delegate? action, object? state)
    {
        if (action is null) return;
        if (action is Action plain) plain();
        // Only pairs made from an Action<TState> and a TState come here, and TState is a class, so the call through
        // the wider type reaches the same method with the same argument.
        else Unsafe.As<Action<object>>(action)(state!);
    }

    public static bool Test(Delegate test, object? state) =>
        test is Func<bool> plain ? plain() : Unsafe.As<Func<object, bool>>(test)(state!);
}
