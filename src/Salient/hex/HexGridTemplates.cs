using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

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

    /// <summary>A coordinate label: three short lines, centred, sized in world units.</summary>
    public static SceneObject CreateCellLabel()
    {
        var label = new SceneObject("Hex Cell Label");
        var rect = label.Add<UiRect>();
        rect.Size = new Vector2(10f, 15f);
        var text = label.Add<Label>();
        text.FontSize = 4f;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = false;
        text.Color = new Color(0.1f, 0.1f, 0.1f);
        return label;
    }

    /// <summary>A chunk with its mesh object and its label canvas (lying face up) as children.</summary>
    public static SceneObject CreateChunk()
    {
        var chunk = new SceneObject("Hex Grid Chunk");
        chunk.Add<HexGridChunk>();
        var mesh = new SceneObject("Hex Mesh");
        mesh.Add<HexMesh>();
        mesh.Transform.SetParent(chunk.Transform, false);
        var canvas = new SceneObject("Hex Grid Canvas");
        UiBuilder.AddCanvas(canvas, CanvasMode.WorldSpace).FacesCamera = false;
        canvas.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        canvas.Transform.SetParent(chunk.Transform, false);
        return chunk;
    }
}
