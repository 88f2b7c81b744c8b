using Salient.Engine.Hosting;

namespace Salient.Battle;

/// <summary>A scene-wide search into a list kept for reuse, so the queries units make on every tick
/// allocate nothing. A result is valid until the same scan runs again; scans are never nested.</summary>
public sealed class SceneScan<T> where T : class
{
    readonly List<T> found = [];

    public List<T> In(Runtime runtime)
    {
        found.Clear();
        runtime.FindAll(found);
        return found;
    }
}
