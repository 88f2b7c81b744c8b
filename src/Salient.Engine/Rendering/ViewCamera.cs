using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Rendering;

/// <summary>The camera the 3D scene is drawn through: it looks along its object's forward axis, with a
/// perspective (vertical <see cref="FieldOfView"/> in degrees) or an orthographic projection. Screen
/// positions are window pixels with the origin at the bottom left.</summary>
public sealed class ViewCamera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to when the scene look has no sky gradient.</summary>
    public Color Background { get; set; } = new(0.45f, 0.6f, 0.8f);

    /// <summary>The camera 3D scenes are drawn through: the first running one in creation order.</summary>
    public static ViewCamera? Main => Hosting.Runtime.Current?.FindFirst<ViewCamera>();

    /// <summary>The projection for the current screen size.</summary>
    public CameraProjection Projection => new(Transform.Position, Transform.Rotation, Settings, ScreenSize.Size);

    /// <summary>The projection the camera would have from another place, turned as it is now.</summary>
    public CameraProjection ProjectionFrom(Vector3 position) => new(position, Transform.Rotation, Settings, ScreenSize.Size);

    internal ProjectionSettings Settings => new(Orthographic, FieldOfView, OrthographicSize, Near, Far);

    /// <summary>Projects a world point to pixels (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>Projects a world point to 0..1 across the view (origin bottom left); z is the distance in front.</summary>
    public Vector3 WorldToViewport(Vector3 world) => Projection.WorldToViewport(world);

    /// <summary>The world point at a screen position (pixels, origin bottom left) and a distance in front.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => Projection.ScreenToWorld(screen);

    /// <summary>The ray from the near plane through a screen position (pixels, origin bottom left).</summary>
    public Ray RayThroughScreenPoint(Vector2 screen) => Projection.RayThroughScreenPoint(screen);
}
