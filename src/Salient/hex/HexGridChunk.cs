using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Hex;

/// <summary>A square block of cells drawn as one mesh. Any change to one of its cells (or a bordering cell)
/// enables it; it rebuilds once after all updates of that frame and disables itself again.</summary>
public sealed class HexGridChunk : Component
{
    HexCell[] cells = [];
    HexMesh? hexMesh;
    Canvas? gridCanvas;

    internal IReadOnlyList<HexCell> Cells => cells;

    /// <summary>The mesh this chunk rebuilds.</summary>
    public HexMesh? HexMesh => hexMesh;

    protected override void OnCreate()
    {
        hexMesh = Object.GetInChildren<HexMesh>(true);
        gridCanvas = Object.GetInChildren<Canvas>(true);
        cells = new HexCell[HexMetrics.ChunkSizeX * HexMetrics.ChunkSizeZ];
        ShowUI(false);
    }

    public void AddCell(int index, HexCell cell)
    {
        cells[index] = cell;
        cell.Chunk = this;
        cell.Transform.SetParent(Transform, false);
        if (cell.UiRect is not null && gridCanvas is not null) cell.UiRect.Transform.SetParent(gridCanvas.Transform, false);
    }

    /// <summary>Asks for one rebuild at the end of this frame, however many times it is called.</summary>
    public void Refresh() => Enabled = true;

    protected override void OnAfterUpdate()
    {
        hexMesh?.Triangulate(cells);
        Enabled = false;
    }

    /// <summary>Shows or hides the coordinate labels of this chunk's cells.</summary>
    public void ShowUI(bool visible) => gridCanvas?.Object.SetActiveSelf(visible);

    /// <summary>Whether this chunk's coordinate labels are shown.</summary>
    public bool ShowsUI => gridCanvas?.Object.ActiveSelf ?? false;
}
