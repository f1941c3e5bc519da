using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace CakeBoard.Engine;

/// <summary>
/// The world's free lists of small reusable objects (sequence runners, routines, waits, tweens and the game's
/// own carriers), one shelf per type, so that a cascade that starts and ends hundreds of them allocates nothing.
/// Lifetime: an item belongs to the world whose pools it was rented from and goes back there only, whichever
/// world is current when its use ends, so two worlds never share one. It goes back once, when its use ends: a
/// runner when its sequence ends, however it ends; a routine when it runs out or is stopped with its host
/// (deactivated, destroyed, <c>StopAllCoroutines</c>), after its current step if it is inside one; a wait when
/// the sequence that yielded it lets go of it (over, stopped, even by the step that yielded it, or its test
/// threw); a tween marked recyclable once it is done, completed or killed alike (its owner's destruction kills
/// it), and a sequence's children with their sequence only. What never reaches such an end is not returned:
/// the collector takes it, and the pool makes a new one when next asked. So go a routine whose step threw
/// (cleared, but half-run), a carrier that a tween's completion hands back when the tween is killed without
/// completing, an item rented and never handed on, anything made while no world was current, and every item
/// of a world that is dropped. Handles a caller keeps never enter a pool: a sequence from
/// <c>StartCoroutine</c>, a tween not marked recyclable, a wait made with <c>new</c>.
/// </summary>
public sealed class Pools
{
    // Slots are numbered once per type for the whole process, so every world's array is indexed alike.
    private static readonly ConcurrentDictionary<Type, int> SlotsByType = new();
    private static int slotCount;

    private Shelf?[] shelves = new Shelf?[16];

    internal Pools() { }

    /// <summary>A kept item of a type, or a new one when none is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Rent<T>() where T : class, new()
    {
        var shelf = Find(Slot<T>.Index);
        return shelf is { Count: > 0 } ? Unsafe.As<T>(shelf.Pop()) : new T();
    }

    /// <summary>Keeps an item for the next rent of its own type (a tween handed back as a Tween is kept as what it is).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Return<T>(T item) where T : class
    {
        ArgumentNullException.ThrowIfNull(item);
        // Compared in place, the type test is one load and one compare; a tween handed back as a Tween takes the lookup.
        int slot = item.GetType() == typeof(T) ? Slot<T>.Index : SlotOf(item.GetType());
        ShelfAt(slot, item).Push(item);
    }

    /// <summary>
    /// Fills the shelf of a type to at least a number of items, room for them first, so a burst of that size
    /// allocates nothing; then hands every kept item of the type to <paramref name="prepare"/> (those kept from
    /// before too), to size what it holds.
    /// </summary>
    public void Reserve<T>(int count, Action<T>? prepare = null) where T : class, new() =>
        Reserve(count, static () => new T(), prepare);

    /// <summary>Number of items kept whose type is a type or derives from it.</summary>
    public int Count<T>() where T : class
    {
        int n = 0;
        for (int i = 0; i < shelves.Length; i++)
            if (shelves[i] is { } s && s.Type.IsAssignableTo(typeof(T))) n += s.Count;
        return n;
    }

    /// <summary>As <see cref="Rent{T}"/>, for a type whose constructor only its own assembly may call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T Rent<T>(Func<T> make) where T : class
    {
        var shelf = Find(Slot<T>.Index);
        return shelf is { Count: > 0 } ? Unsafe.As<T>(shelf.Pop()) : make();
    }

    /// <summary>As <see cref="Reserve{T}"/>, for a type whose constructor only its own assembly may call.</summary>
    internal void Reserve<T>(int count, Func<T> make, Action<T>? prepare = null) where T : class
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var shelf = ShelfOf(Slot<T>.Index, typeof(T));
        shelf.EnsureCapacity(count);
        while (shelf.Count < count) shelf.Push(make());
        if (prepare is null) return;
        for (int i = 0; i < shelf.Count; i++) prepare(Unsafe.As<T>(shelf[i]));
    }

    private static int SlotOf(Type type) =>
        SlotsByType.TryGetValue(type, out int slot) ? slot : SlotsByType.GetOrAdd(type, static _ => Interlocked.Increment(ref slotCount) - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Shelf? Find(int slot) => slot < shelves.Length ? shelves[slot] : null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Shelf ShelfAt(int slot, object item)
    {
        var all = shelves;
        return (uint)slot < (uint)all.Length && all[slot] is { } shelf ? shelf : ShelfOf(slot, item.GetType());
    }

    private Shelf ShelfOf(int slot, Type type)
    {
        if (slot >= shelves.Length) Array.Resize(ref shelves, Math.Max(slot + 1, shelves.Length * 2));
        return shelves[slot] ??= new Shelf(type);
    }

    // The slot of a type, looked up once per type and then read as a static field.
    private static class Slot<T>
    {
        public static readonly int Index = SlotOf(typeof(T));
    }

    // Items of exactly one type; untyped, so one class serves every type and a runtime type finds its own.
    private sealed class Shelf(Type type)
    {
        // Wrapped in a struct, so a store skips the check that an array of objects might be an array of a narrower type.
        private Entry[] items = Array.Empty<Entry>();
        private int count;

        public Type Type { get; } = type;

        public int Count => count;

        public object this[int index] => items[index].Item;

        public object Pop()
        {
            ref var slot = ref items[--count];
            var item = slot.Item;
            slot.Item = null!;
            return item;
        }

        public void Push(object item)
        {
            var all = items;
            int n = count;
            if ((uint)n < (uint)all.Length)
            {
                all[n].Item = item;
                count = n + 1;
                return;
            }
            Grow();
            items[count++].Item = item;
        }

        public void EnsureCapacity(int capacity)
        {
            if (items.Length < capacity) Array.Resize(ref items, capacity);
        }

        private void Grow() => EnsureCapacity(Math.Max(4, items.Length * 2));

        private struct Entry
        {
            public object Item;
        }
    }
}
