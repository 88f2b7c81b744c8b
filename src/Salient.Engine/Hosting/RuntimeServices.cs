namespace Salient.Engine.Hosting;

/// <summary>One instance per type for one runtime: what the game reaches through a class-wide
/// <c>instance</c>, kept here so two runtimes in one process never see each other's.</summary>
public sealed class RuntimeServices
{
    object?[] slots = new object?[8];

    /// <summary>The instance of that type; null (or default) when none is set.</summary>
    public T? Get<T>() where T : class => (T?)Get(Slot<T>.Index);

    public void Set<T>(T? value) where T : class => Set(Slot<T>.Index, value);

    /// <summary>The slot number of a type, for a caller that looks it up often and keeps the number.</summary>
    public static int SlotOf<T>() where T : class => Slot<T>.Index;

    /// <summary>What the slot holds; with a kept slot number the look-up is one array read.</summary>
    public object? Get(int slot)
    {
        var current = slots;
        return (uint)slot < (uint)current.Length ? current[slot] : null;
    }

    public void Set(int slot, object? value)
    {
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        slots[slot] = value;
    }

    /// <summary>A value kept under a key type of its own, for plain values (a team, a number).</summary>
    public TValue Value<TKey, TValue>(TValue fallback) where TKey : class =>
        Get<Box<TKey, TValue>>() is { } box ? box.Value : fallback;

    public void SetValue<TKey, TValue>(TValue value) where TKey : class
    {
        if (Get<Box<TKey, TValue>>() is { } box) box.Value = value;
        else Set(new Box<TKey, TValue> { Value = value });
    }

    sealed class Box<TKey, TValue>
    {
        public TValue Value = default!;
    }

    /// <summary>The instance of that type kept by the current runtime; null before any runtime exists.</summary>
    public static T? OfCurrent<T>() where T : class => Runtime.CurrentOrNone?.Services.Get<T>();

    /// <summary>Keeps the instance in the current runtime; with no runtime yet there is nothing to keep it in.</summary>
    public static void SetInCurrent<T>(T? value) where T : class => Runtime.CurrentOrNone?.Services.Set(value);

    /// <summary>A plain value kept by the current runtime, or the fallback.</summary>
    public static TValue ValueInCurrent<TKey, TValue>(TValue fallback) where TKey : class =>
        Runtime.CurrentOrNone is { } runtime ? runtime.Services.Value<TKey, TValue>(fallback) : fallback;

    public static void SetValueInCurrent<TKey, TValue>(TValue value) where TKey : class =>
        Runtime.CurrentOrNone?.Services.SetValue<TKey, TValue>(value);

    static int nextSlot;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref nextSlot) - 1;
    }
}
