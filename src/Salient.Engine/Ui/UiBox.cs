using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>An axis-aligned rectangle with its origin at the bottom left (y grows upwards).</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>True when the two rectangles share any point.</summary>
    public bool Overlaps(UiBox other) => X <= other.XMax && other.X <= XMax && Y <= other.YMax && other.Y <= YMax;

    /// <summary>The rectangle grown by the margins on each side.</summary>
    public UiBox Grown(float marginX, float marginY) => new(X - marginX, Y - marginY, Width + 2 * marginX, Height + 2 * marginY);

    /// <summary>The rectangle with both corners mapped by scale then offset.</summary>
    public UiBox Scaled(float scale, Vector2 offset) => new(X * scale + offset.X, Y * scale + offset.Y, Width * scale, Height * scale);
}
