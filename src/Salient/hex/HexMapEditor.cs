using System.Numerics;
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

    /// <summary>The stored setting that keeps the height slider's value between visits.</summary>
    public const string HeightKey = "hexeditor_height";

    /// <summary>Whether cells were painted since the map was last saved or loaded.</summary>
    public bool HasUnsavedChanges { get; private set; }

    Vector3? strokePoint;
    HexCell? strokeCell;

    protected override void OnCreate()
    {
        SelectColor(0);
        activeElevation = Math.Clamp(GameServices.Settings.GetInt(HeightKey, 0), 0, 6);
    }

    /// <summary>The map on screen now matches the saved file.</summary>
    public void MarkSaved() => HasUnsavedChanges = false;

    protected override void OnFrame()
    {
        if (Runtime.Input.PointerHeld && !UiQueries.IsPointerOverUi(Runtime)) HandleInput();
        else strokePoint = null;
    }

    void HandleInput()
    {
        var camera = ViewCamera.Main;
        if (camera is null) return;
        var ray = camera.RayThroughScreenPoint(Runtime.Input.PointerPosition);
        if (HexGrid is null || !Runtime.Physics.CastRay(ray, float.PositiveInfinity, Layers.Everything, out var hit))
        {
            strokePoint = null;
            return;
        }
        if (strokePoint is { } from) PaintBetween(from, hit.Point);
        else PaintAt(hit.Point);
        strokePoint = hit.Point;
    }

    /// <summary>Paints every cell on the way between two points of one stroke, so a fast pointer, which
    /// jumps several cells between frames, still leaves an unbroken line.</summary>
    public void PaintBetween(Vector3 from, Vector3 to)
    {
        float step = HexMetrics.InnerRadius * 0.5f;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / step));
        for (int i = 1; i <= steps; i++) PaintAt(Vector3.Lerp(from, to, i / (float)steps));
    }

    void PaintAt(Vector3 point)
    {
        var cell = HexGrid?.GetCell(point);
        if (cell is null || cell == strokeCell && strokePoint is not null) return;
        strokeCell = cell;
        EditCells(cell);
    }

    /// <summary>A negative index stops colour painting; otherwise palette colour <paramref name="index"/> becomes active.</summary>
    public void SelectColor(int index)
    {
        applyColor = index >= 0;
        if (applyColor) activeColor = Colors[index];
    }

    public void SetApplyElevation(bool toggle) => applyElevation = toggle;

    /// <summary>Takes a slider's value; the fraction is dropped.</summary>
    public void SetElevation(float elevation)
    {
        activeElevation = (int)elevation;
        GameServices.Settings.SetInt(HeightKey, activeElevation);
    }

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
        var before = (cell.Elevation, cell.Color, cell.Team);
        if (applyElevation) cell.Elevation = activeElevation;
        if (applyColor)
        {
            cell.Color = activeColor;
            cell.Team = TeamOf(activeColor);
            if (cell.Team == Team.Unknown)
            {
                cell.Elevation = ClearedElevation;
                cell.Color = Color.White;
            }
        }
        if ((cell.Elevation, cell.Color, cell.Team) != before) HasUnsavedChanges = true;
    }
}
