using Salient.Engine.Scenes;

namespace Salient.Engine.Hosting;

// Objects by name, so name searches (several a frame from UI code) look at the few objects of that name
// rather than at every object. Each list keeps creation order, like the object list itself.
public sealed partial class Runtime
{
    // Past this many destroyed objects in a frame (a scene switch), one sweep of every list is cheaper.
    const int NameSweepAbove = 64;

    readonly Dictionary<string, List<SceneObject>> objectsByName = new(StringComparer.Ordinal);
    readonly List<SceneObject> destroyedNames = [];

    static string NameKey(SceneObject obj) => obj.Name ?? "";

    void IndexName(SceneObject obj)
    {
        var key = NameKey(obj);
        if (!objectsByName.TryGetValue(key, out var list)) objectsByName[key] = list = [];
        // Registration hands out rising sequence numbers, so appending keeps creation order.
        list.Add(obj);
    }

    /// <summary>Moves a live object to its new name's list, in creation order.</summary>
    internal void NameChanged(SceneObject obj, string? oldName)
    {
        if (objectsByName.TryGetValue(oldName ?? "", out var old) && old.Remove(obj) && old.Count == 0) objectsByName.Remove(oldName ?? "");
        // A destroyed object is found by no name; its removal may already have been made.
        if (obj.IsDestroyed) return;
        var key = NameKey(obj);
        if (!objectsByName.TryGetValue(key, out var list)) objectsByName[key] = list = [];
        int at = list.Count;
        while (at > 0 && list[at - 1].Sequence > obj.Sequence) at--;
        list.Insert(at, obj);
    }

    /// <summary>Notes a destroyed object for removal from its name's list at the next compaction.</summary>
    void ForgetName(SceneObject obj) => destroyedNames.Add(obj);

    void CompactNames()
    {
        if (destroyedNames.Count > NameSweepAbove) SweepNames();
        else
        {
            foreach (var obj in destroyedNames)
            {
                var key = NameKey(obj);
                if (!objectsByName.TryGetValue(key, out var list)) continue;
                OrderedLists.Remove(list, obj, static o => o.Sequence);
                if (list.Count == 0) objectsByName.Remove(key);
            }
        }
        destroyedNames.Clear();
    }

    void SweepNames()
    {
        List<string>? empty = null;
        foreach (var (name, list) in objectsByName)
        {
            list.RemoveAll(static o => o.IsDestroyed);
            if (list.Count == 0) (empty ??= []).Add(name);
        }
        if (empty is null) return;
        foreach (var name in empty) objectsByName.Remove(name);
    }
}
