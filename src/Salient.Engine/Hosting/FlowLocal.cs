namespace Salient.Engine.Hosting;

/// <summary>A class-wide value that each flow of work (a test, a battle run on a thread of its own)
/// sets for itself and the flows it starts; a flow that never set one sees the initial value. Setting it
/// never reaches another flow, so two tests side by side never see each other's (the game sets its
/// values once at start, in the flow every later piece of work comes from).</summary>
public sealed class FlowLocal<T>(T initial) where T : class?
{
    sealed record Holder(T Value);

    readonly AsyncLocal<Holder?> flow = new();

    public T Value
    {
        get => flow.Value is { } own ? own.Value : initial;
        set => flow.Value = new Holder(value);
    }

    /// <summary>True once this flow set a value of its own.</summary>
    public bool IsSetInFlow => flow.Value is not null;
}
