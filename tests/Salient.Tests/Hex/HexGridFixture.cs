/*
 * Tests change cells through this grid, see in PendingChunks which chunks wait for a rebuild, and
 * step Host to carry it out.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Hex;

namespace Salient.Tests.Hex;

/// <summary>A live grid of the standard 4 × 3 chunks on a headless host, its first build done.</summary>
sealed class HexGridFixture
{
    public HexGridFixture(int chunkCountX = 4, int chunkCountZ = 3, bool withNoise = true)
    {
        Host = new HeadlessHost();
        var obj = new SceneObject("Hex Grid");
        Grid = obj.Add<HexGrid>();
        Grid.ChunkCountX = chunkCountX;
        Grid.ChunkCountZ = chunkCountZ;
        // Noise has to be removed before the grid is adopted and stepped, because that is when it
        // is built.
        if (!withNoise) Grid.NoiseSource = null;
        Host.Runtime.Adopt(obj);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public HexGrid Grid { get; }

    /// <summary>
    /// Row-major lookup: column 7, row 13 is index 13 * 20 + 7 = 267.
    /// </summary>
    public HexCell Cell(int column, int row) => Grid.Cells[row * Grid.CellCountX + column];

    public HexGridChunk Chunk(int x, int z) => Grid.Chunks[z * Grid.ChunkCountX + x];

    /// <summary>
    /// An enabled chunk is one that still has a rebuild due.
    /// </summary>
    public IEnumerable<HexGridChunk> PendingChunks => Grid.Chunks.Where(c => c.Enabled);
}
