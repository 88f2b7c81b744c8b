using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>One drawing step of a world canvas that lies as its transform says (not facing the camera).
/// <see cref="Box"/> is in canvas units (y up) at <see cref="Depth"/> off the canvas plane, and
/// <see cref="Plane"/> takes canvas points into the world; the painter projects the corners, so pictures
/// and text lie in the plane. A text step is laid out in pixels of <see cref="Text"/>'s size, each worth
/// <see cref="UnitsPerPixel"/> canvas units, its block's top edge at <see cref="TextTop"/>.</summary>
public readonly record struct UiFlatStep(
    UiDrawKind Kind,
    UiBox Box,
    float Depth,
    Matrix4x4 Plane,
    Color Color,
    Picture? Picture = null,
    float SourceFraction = 1f,
    TextLayout? Text = null,
    float TextTop = 0f,
    float HorizontalAlign = 0f,
    float UnitsPerPixel = 1f,
    UiElement? Source = null)
{
    /// <summary>A point of the canvas plane (canvas units, lifted by the step's depth) in the world.</summary>
    public Vector3 ToWorld(float x, float y) => Vector3.Transform(new Vector3(x, y, Depth), Plane);
}
