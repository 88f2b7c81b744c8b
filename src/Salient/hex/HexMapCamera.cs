using System.Numerics;
using Salient.Engine.Input;
using Salient.Engine.Scenes;

namespace Salient.Hex;

/// <summary>The editor's camera rig: this object pans over the grid, its first child (the swivel) tilts
/// and the swivel's first child (the stick) moves the view in and out with the zoom. Wheel, keys and a
/// two-finger pinch drive it.</summary>
public sealed class HexMapCamera : Component
{
    const float PinchZoomPerPixel = 0.01f;

    Transform? swivel;
    Transform? stick;
    float zoom = 1f;
    readonly Dictionary<int, Vector2> lastTouchPositions = [];

    public float StickMinZoom { get; set; } = -250f;
    public float StickMaxZoom { get; set; } = -45f;
    public float SwivelMinZoom { get; set; } = 90f;
    public float SwivelMaxZoom { get; set; } = 45f;
    public float MoveSpeedMinZoom { get; set; } = 400f;
    public float MoveSpeedMaxZoom { get; set; } = 100f;

    public HexGrid? Grid { get; set; }

    /// <summary>0 fully zoomed out, 1 fully in.</summary>
    public float Zoom => zoom;

    protected override void OnCreate()
    {
        swivel = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        stick = swivel is { ChildCount: > 0 } ? swivel.GetChild(0) : null;
        AdjustZoom(0f);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        float zoomDelta = input.Axis("Mouse ScrollWheel");
        if (zoomDelta != 0f) AdjustZoom(zoomDelta);

        float xDelta = input.Axis("Horizontal");
        float zDelta = input.Axis("Vertical");
        if (xDelta != 0f || zDelta != 0f) AdjustPosition(xDelta, zDelta);

        CheckPinch(input.Touches);
    }

    public void AdjustZoom(float delta)
    {
        zoom = Math.Clamp(zoom + delta, 0f, 1f);
        if (stick is not null) stick.LocalPosition = new Vector3(0f, 0f, StickMinZoom + (StickMaxZoom - StickMinZoom) * zoom);
        if (swivel is not null)
            swivel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (SwivelMinZoom + (SwivelMaxZoom - SwivelMinZoom) * zoom) * MathF.PI / 180f);
    }

    /// <summary>Moves the rig over the grid, faster when zoomed out, never past the outermost cell centres.</summary>
    public void AdjustPosition(float xDelta, float zDelta)
    {
        var raw = new Vector3(xDelta, 0f, zDelta);
        var direction = raw.Length() > 0.00001f ? Vector3.Transform(Vector3.Normalize(raw), Transform.LocalRotation) : Vector3.Zero;
        float damping = MathF.Max(MathF.Abs(xDelta), MathF.Abs(zDelta));
        float distance = (MoveSpeedMinZoom + (MoveSpeedMaxZoom - MoveSpeedMinZoom) * zoom) * damping * Runtime.Clock.Delta;
        Transform.LocalPosition = ClampPosition(Transform.LocalPosition + direction * distance);
    }

    Vector3 ClampPosition(Vector3 position)
    {
        if (Grid is null) return position;
        float xMax = (Grid.ChunkCountX * HexMetrics.ChunkSizeX - 0.5f) * (2f * HexMetrics.InnerRadius);
        float zMax = (Grid.ChunkCountZ * HexMetrics.ChunkSizeZ - 1) * (1.5f * HexMetrics.OuterRadius);
        return new Vector3(Math.Clamp(position.X, 0f, xMax), position.Y, Math.Clamp(position.Z, 0f, zMax));
    }

    // Spreading two moving fingers zooms in by the growth of the distance between them.
    void CheckPinch(IReadOnlyList<Touch> touches)
    {
        if (touches.Count == 2 && touches[0].Phase == TouchPhase.Moved && touches[1].Phase == TouchPhase.Moved
            && lastTouchPositions.TryGetValue(touches[0].FingerId, out var previous0)
            && lastTouchPositions.TryGetValue(touches[1].FingerId, out var previous1))
        {
            float change = Vector2.Distance(touches[0].Position, touches[1].Position) - Vector2.Distance(previous0, previous1);
            if (change != 0f) AdjustZoom(change * PinchZoomPerPixel);
        }
        lastTouchPositions.Clear();
        foreach (var touch in touches)
            if (touch.Phase != TouchPhase.Ended) lastTouchPositions[touch.FingerId] = touch.Position;
    }
}
