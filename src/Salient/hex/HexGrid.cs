using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Hex;

/// <summary>The whole terrain: builds its chunks and cells when created, links neighbours and finds the
/// cell under a point. Its settings must be set before the object enters the scene.</summary>
public sealed class HexGrid : Component
{
    HexGridChunk[] chunks = [];
    HexCell[] cells = [];
    int cellCountX, cellCountZ;

    /// <summary>The grid created last.</summary>
    /// <summary>The current runtime's grid.</summary>
    public static HexGrid? Instance
    {
        get => Engine.Hosting.RuntimeServices.OfCurrent<HexGrid>();
        private set => Engine.Hosting.RuntimeServices.SetInCurrent(value);
    }

    public int ChunkCountX { get; set; } = 4;
    public int ChunkCountZ { get; set; } = 3;
    public Color DefaultColor { get; set; } = Color.White;

    /// <summary>Template of one cell (needs a <see cref="HexCell"/>); the standard one when unset.</summary>
    public SceneObject? CellTemplate { get; set; }

    /// <summary>Template of one coordinate label (a <see cref="Label"/> with a <see cref="UiRect"/>); the standard one when unset.</summary>
    public SceneObject? CellLabelTemplate { get; set; }

    /// <summary>Template of one chunk (a <see cref="HexGridChunk"/> with a <see cref="HexMesh"/> child).</summary>
    public SceneObject? ChunkTemplate { get; set; }

    /// <summary>The noise that displaces cells and mesh vertices; handed to <see cref="HexMetrics"/>.</summary>
    public NoiseTexture? NoiseSource { get; set; } = TileableNoise.Shared;

    public int CellCountX => cellCountX;
    public int CellCountZ => cellCountZ;

    /// <summary>Every cell, row by row: index z × <see cref="CellCountX"/> + x.</summary>
    public IReadOnlyList<HexCell> Cells => cells;

    /// <summary>Every chunk, row by row.</summary>
    public IReadOnlyList<HexGridChunk> Chunks => chunks;

    protected override void OnCreate()
    {
        Instance = this;
        HexMetrics.NoiseSource = NoiseSource;
        cellCountX = ChunkCountX * HexMetrics.ChunkSizeX;
        cellCountZ = ChunkCountZ * HexMetrics.ChunkSizeZ;
        CreateChunks();
        CreateCells();
    }

    protected override void OnEnabled() => HexMetrics.NoiseSource = NoiseSource;

    /// <summary>The cell under a world point, or null outside the grid.</summary>
    public HexCell? GetCell(Vector3 position) =>
        GetCell(HexCoordinates.FromPosition(Transform.InverseTransformPoint(position)));

    /// <summary>The cell with these coordinates, or null outside the grid.</summary>
    public HexCell? GetCell(HexCoordinates coordinates)
    {
        int z = coordinates.Z;
        if (z < 0 || z >= cellCountZ) return null;
        int x = coordinates.X + z / 2;
        if (x < 0 || x >= cellCountX) return null;
        return cells[x + z * cellCountX];
    }

    public void ShowUI(bool visible)
    {
        foreach (var chunk in chunks) chunk.ShowUI(visible);
    }

    void CreateChunks()
    {
        var template = ChunkTemplate ??= HexGridTemplates.CreateChunk();
        chunks = new HexGridChunk[ChunkCountX * ChunkCountZ];
        for (int z = 0, i = 0; z < ChunkCountZ; z++)
            for (int x = 0; x < ChunkCountX; x++)
                chunks[i++] = Runtime.CreateCopy(template, Object).Get<HexGridChunk>()
                    ?? throw new InvalidOperationException("The chunk template has no HexGridChunk.");
    }

    void CreateCells()
    {
        cells = new HexCell[cellCountX * cellCountZ];
        for (int z = 0, i = 0; z < cellCountZ; z++)
            for (int x = 0; x < cellCountX; x++)
                CreateCell(x, z, i++);
    }

    void CreateCell(int x, int z, int i)
    {
        var template = CellTemplate ??= HexGridTemplates.CreateCell();
        var cell = cells[i] = Runtime.CreateCopy(template, Object).Get<HexCell>()
            ?? throw new InvalidOperationException("The cell template has no HexCell.");
        cell.Transform.LocalPosition = new Vector3(
            (x + z * 0.5f - z / 2) * (HexMetrics.InnerRadius * 2f),
            0f,
            z * (HexMetrics.OuterRadius * 1.5f));
        cell.Coordinates = HexCoordinates.FromOffsetCoordinates(x, z);
        cell.Color = DefaultColor;

        if (x > 0) cell.SetNeighbor(HexDirection.W, cells[i - 1]);
        if (z > 0)
        {
            if ((z & 1) == 1)
            {
                cell.SetNeighbor(HexDirection.SW, cells[i - cellCountX]);
                if (x < cellCountX - 1) cell.SetNeighbor(HexDirection.SE, cells[i - cellCountX + 1]);
            }
            else
            {
                cell.SetNeighbor(HexDirection.SE, cells[i - cellCountX]);
                if (x > 0) cell.SetNeighbor(HexDirection.SW, cells[i - cellCountX - 1]);
            }
        }

        cell.UiRect = CreateLabel(cell);
        cell.Elevation = 0;
        AddCellToChunk(x, z, cell);
    }

    UiRect CreateLabel(HexCell cell)
    {
        var template = CellLabelTemplate ??= HexGridTemplates.CreateCellLabel();
        var label = Runtime.CreateCopy(template, Object);
        var rect = label.Get<UiRect>() ?? throw new InvalidOperationException("The cell label template has no UiRect.");
        rect.AnchoredPosition = new Vector2(cell.Position.X, cell.Position.Z);
        if (label.Get<Label>() is { } text) text.Text = cell.Coordinates.ToStringOnSeparateLines();
        return rect;
    }

    void AddCellToChunk(int x, int z, HexCell cell)
    {
        var chunk = chunks[x / HexMetrics.ChunkSizeX + z / HexMetrics.ChunkSizeZ * ChunkCountX];
        chunk.AddCell(x % HexMetrics.ChunkSizeX + z % HexMetrics.ChunkSizeZ * HexMetrics.ChunkSizeX, cell);
    }
}
