using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Hex;

/// <summary>Paints the hex terrain: while the pointer is held on the terrain, every cell within the brush
/// around the touched cell takes the active elevation and colour. The palette decides the team: the first
/// colour marks Allies, the second Axis, and white clears a cell and sinks it.</summary>
public sealed class HexMapEditor : Component
{
    /// <summary>Elevation of a cleared cell.</summary>
    public const int ClearedElevation = -6;

    int activeElevation;
    Color activeColor;
    int brushSize;
    bool applyColor;
    bool applyElevation = true;

    /// <summary>The palette; position 0 stands for Allies, 1 for Axis.</summary>
    public Color[] Colors { get; set; } = [];

    public HexGrid? HexGrid { get; set; }

    public int ActiveElevation => activeElevation;
    public Color ActiveColor => activeColor;
    public int BrushSize => brushSize;
    public bool ApplyColor => applyColor;
    public bool ApplyElevation => applyElevation;

    protected override void OnCreate() => SelectColor(0);

    protected override void OnFrame()
    {
        if (Runtime.Input.PointerHeld && !UiQueries.IsPointerOverUi(Runtime)) HandleInput();
    }

    void HandleInput()
    {
        var camera = ViewCamera.Main;
        if (camera is null) return;
        PaintAlong(camera.RayThroughScreenPoint(Runtime.Input.PointerPosition));
    }

    /// <summary>A negative index stops colour painting; otherwise palette colour <paramref name="index"/> becomes active.</summary>
    public void SelectColor(int index)
    {
        applyColor = index >= 0;
        if (applyColor) activeColor = Colors[index];
    }

    public void SetApplyElevation(bool toggle) => applyElevation = toggle;

    /// <summary>Takes a slider's value; the fraction is dropped.</summary>
    public void SetElevation(float elevation) => activeElevation = (int)elevation;

    /// <summary>Takes a slider's value; the fraction is dropped. 0 paints the touched cell only.</summary>
    public void SetBrushSize(float size) => brushSize = (int)size;

    /// <summary>Shows or hides the grid's coordinate labels.</summary>
    public void ShowUI(bool visible) => HexGrid?.ShowUI(visible);

    /// <summary>The team a colour paints: white and colours outside the palette none, palette position i
    /// the team numbered i + 1.</summary>
    public Team TeamOf(Color color)
    {
        if (HexCell.SameColor(color, Color.White)) return Team.Unknown;
        for (int i = 0; i < Colors.Length; i++)
            if (HexCell.SameColor(Colors[i], color)) return (Team)(i + 1);
        return Team.Unknown;
    }

    /// <summary>Paints around the terrain cell the ray meets first; a miss, or a point off the grid, paints nothing.</summary>
    public bool PaintAlong(Ray ray)
    {
        if (HexGrid is null || !Runtime.Physics.CastRay(ray, float.PositiveInfinity, Layers.Everything, out var hit)) return false;
        var cell = HexGrid.GetCell(hit.Point);
        if (cell is null) return false;
        EditCells(cell);
        return true;
    }

    /// <summary>Applies the brush around <paramref name="center"/>: every cell at most the brush size steps
    /// away; cells beyond the grid's edge are skipped.</summary>
    public void EditCells(HexCell center)
    {
        if (HexGrid is null) return;
        int centerX = center.Coordinates.X;
        int centerZ = center.Coordinates.Z;
        for (int r = 0, z = centerZ - brushSize; z <= centerZ; z++, r++)
            for (int x = centerX - r; x <= centerX + brushSize; x++)
                EditCell(HexGrid.GetCell(new HexCoordinates(x, z)));
        for (int r = 0, z = centerZ + brushSize; z > centerZ; z--, r++)
            for (int x = centerX - brushSize; x <= centerX + r; x++)
                EditCell(HexGrid.GetCell(new HexCoordinates(x, z)));
    }

    void EditCell(HexCell? cell)
    {
        if (cell is null) return;
        if (applyElevation) cell.Elevation = activeElevation;
        if (!applyColor) return;
        cell.Color = activeColor;
        cell.Team = TeamOf(activeColor);
        if (cell.Team != Team.Unknown) return;
        cell.Elevation = ClearedElevation;
        cell.Color = Color.White;
    }
}
