using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Hex;

/// <summary>One hexagonal cell: its coordinates, colour, elevation and neighbours. Changing the colour or
/// elevation schedules a rebuild of the chunks that draw the cell.</summary>
public sealed class HexCell : Component
{
    const float ColorTolerance = 9.9999994e-11f;

    HexCell?[] neighbors = new HexCell?[6];
    Color color;
    int elevation = int.MinValue;

    public HexCoordinates Coordinates { get; internal set; }

    /// <summary>The rectangle of the cell's coordinate label; null when the grid made none.</summary>
    public UiRect? UiRect { get; internal set; }

    /// <summary>The chunk that draws this cell; null until the grid adds it to one.</summary>
    public HexGridChunk? Chunk { get; internal set; }

    /// <summary>The owner painted onto the cell; <see cref="Team.Unknown"/> when nobody holds it.</summary>
    public Team Team { get; set; } = Team.Unknown;

    public Color Color
    {
        get => color;
        set
        {
            if (SameColor(color, value)) return;
            color = value;
            Refresh();
        }
    }

    /// <summary>The level in whole steps; the cell sits at level × step height, nudged up or down by noise
    /// so that terrain of equal level is not perfectly flat from cell to cell.</summary>
    public int Elevation
    {
        get => elevation;
        set
        {
            if (elevation == value) return;
            elevation = value;
            var position = Transform.LocalPosition;
            float wobble = HexMetrics.SampleNoise(position).Y * 2f - 1f;
            position.Y = value * HexMetrics.ElevationStep + wobble * HexMetrics.ElevationPerturbStrength;
            Transform.LocalPosition = position;
            // The label canvas lies face up, so its local z points down: minus the height lifts the label.
            if (UiRect is not null)
            {
                var labelPosition = UiRect.Transform.LocalPosition;
                labelPosition.Z = -position.Y;
                UiRect.Transform.LocalPosition = labelPosition;
            }
            Refresh();
        }
    }

    /// <summary>The cell's centre in the grid's frame.</summary>
    public Vector3 Position => Transform.LocalPosition;

    public HexCell? GetNeighbor(HexDirection direction) => neighbors[(int)direction];

    /// <summary>Links both ways: this cell to <paramref name="cell"/> and it back in the opposite direction.</summary>
    public void SetNeighbor(HexDirection direction, HexCell cell)
    {
        neighbors[(int)direction] = cell;
        cell.neighbors[(int)direction.Opposite()] = this;
    }

    public HexEdgeType GetEdgeType(HexDirection direction) =>
        HexMetrics.GetEdgeType(elevation, (neighbors[(int)direction] ?? throw new InvalidOperationException($"Cell {Coordinates} has no {direction} neighbour.")).elevation);

    public HexEdgeType GetEdgeType(HexCell otherCell) => HexMetrics.GetEdgeType(elevation, otherCell.elevation);

    /// <summary>Team number, elevation and coordinates, comma-separated (for example 1,2,3,-1).</summary>
    public override string ToString() => $"{(int)Team},{elevation},{Coordinates}";

    internal static bool SameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < ColorTolerance;
    }

    void Refresh()
    {
        if (Chunk is null) return;
        Chunk.Refresh();
        foreach (var neighbor in neighbors)
            if (neighbor is not null && neighbor.Chunk != Chunk) neighbor.Chunk?.Refresh();
    }
}
