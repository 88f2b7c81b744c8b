namespace Salient.Engine.Data;

/// <summary>Conveniences over any <see cref="IResourceStore"/>.</summary>
public static class ResourceStoreExtensions
{
    /// <summary>Every readable text resource under the folder with its name, in ordinal name order.</summary>
    public static IReadOnlyList<TextResource> ReadTexts(this IResourceStore store, string folder)
    {
        ArgumentNullException.ThrowIfNull(store);
        var resources = new List<TextResource>();
        foreach (var name in store.TextNames(folder))
            if (store.TryReadText(name, out var text)) resources.Add(new TextResource(name, text));
        return resources;
    }
}
