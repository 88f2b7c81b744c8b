using Salient.Engine.Scenes;

namespace Salient.Hex;

/// <summary>The standard cell and chunk templates a grid uses when its scene sets none.</summary>
public static class HexGridTemplates
{
    public static SceneObject CreateCell()
    {
        var cell = new SceneObject("Hex Cell");
        cell.Add<HexCell>();
        return cell;
    }

    /// <summary>A chunk with its mesh object as a child.</summary>
    public static SceneObject CreateChunk()
    {
        var chunk = new SceneObject("Hex Grid Chunk");
        chunk.Add<HexGridChunk>();
        var mesh = new SceneObject("Hex Mesh");
        mesh.Add<HexMesh>();
        mesh.Transform.SetParent(chunk.Transform, false);
        return chunk;
    }
}
