namespace Salient.Engine.Data;

/// <summary>A text resource read together with its name.</summary>
public sealed record TextResource(string Name, string Text)
{
    /// <summary>The last part of the name, without its folders ("level_01" for "levels/level_01").</summary>
    public string LeafName => Name[(Name.LastIndexOf('/') + 1)..];
}
