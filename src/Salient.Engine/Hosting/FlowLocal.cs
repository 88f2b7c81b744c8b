namespace Salient.Engine.Hosting;

/// <summary>A class-wide value that each flow of work (a test, a battle run on a thread of its own)
/// may set for itself. Setting it also makes it the process-wide value, which a flow that never set its
/// own sees, as the single game process always did.</summary>
public sealed class FlowLocal<T>(T initial) where T : class?
{
    sealed record Holder(T Value);

    readonly AsyncLocal<Holder?> flow = new();
    T processWide = initial;

    public T Value
    {
        get => flow.Value is { } own ? own.Value : Volatile.Read(ref processWide);
        set
        {
            flow.Value = new Holder(value);
            Volatile.Write(ref processWide, value);
        }
    }

    /// <summary>True once this flow set a value of its own.</summary>
    public bool IsSetInFlow => flow.Value is not null;

    /// <summary>Sets the value for this flow only, leaving the process-wide one as it is.</summary>
    public void SetInFlow(T value) => flow.Value = new Holder(value);
}
