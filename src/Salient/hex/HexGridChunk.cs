using Salient.Engine.Scenes;

namespace Salient.Hex;

/// <summary>A square block of cells drawn as one mesh. Any change to one of its cells (or a bordering cell)
/// enables it; it rebuilds once after all updates of that frame and disables itself again.</summary>
public sealed class HexGridChunk : Component
{
    HexCell[] cells = [];
    HexMesh? hexMesh;

    internal IReadOnlyList<HexCell> Cells => cells;

    /// <summary>The mesh this chunk rebuilds.</summary>
    public HexMesh? HexMesh => hexMesh;

    protected override void OnCreate()
    {
        hexMesh = Object.GetInChildren<HexMesh>(true);
        cells = new HexCell[HexMetrics.ChunkSizeX * HexMetrics.ChunkSizeZ];
        ShowUI(false);
    }

    public void AddCell(int index, HexCell cell)
    {
        cells[index] = cell;
        cell.Chunk = this;
        cell.Transform.SetParent(Transform, false);
    }

    /// <summary>Asks for one rebuild at the end of this frame, however many times it is called.</summary>
    public void Refresh() => Enabled = true;

    protected override void OnAfterUpdate()
    {
        hexMesh?.Triangulate(cells);
        Enabled = false;
    }

    public void ShowUI(bool visible)
    {
        _ = visible;
    }
}
