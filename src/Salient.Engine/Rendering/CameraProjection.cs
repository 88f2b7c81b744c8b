using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Rendering;

/// <summary>The maths of one camera pose and lens on a screen of a given size: world ↔ screen ↔ viewport
/// and rays through screen points. The game's world is left-handed (+x right, +y up, +z forward); the
/// view matrix turns it into the right-handed eye space OpenGL expects by flipping the forward axis, so
/// +x shows on the right and faces keep the winding they were built with (see <see cref="MeshData"/>).</summary>
public readonly struct CameraProjection
{
    readonly Vector3 right, up, forward;

    public CameraProjection(Vector3 position, Quaternion rotation, ProjectionSettings lens, Vector2 screen)
    {
        Position = position;
        Lens = lens;
        Screen = new Vector2(MathF.Max(1f, screen.X), MathF.Max(1f, screen.Y));
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Position { get; }

    public ProjectionSettings Lens { get; }

    /// <summary>The screen size in pixels the projection maps to.</summary>
    public Vector2 Screen { get; }

    public float Aspect => Screen.X / Screen.Y;

    public Vector3 Right => right;

    public Vector3 Up => up;

    public Vector3 Forward => forward;

    /// <summary>World to OpenGL eye space (row vectors): x right, y up, looking down −z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = new Matrix4x4(
                right.X, up.X, -forward.X, 0,
                right.Y, up.Y, -forward.Y, 0,
                right.Z, up.Z, -forward.Z, 0,
                0, 0, 0, 1);
            return Matrix4x4.CreateTranslation(-Position) * rotation;
        }
    }

    /// <summary>Eye space to OpenGL clip space (row vectors, depth −1..1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            // A zero or inverted clip range would leave no depth to test; keep a sliver.
            float n = MathF.Max(Lens.Near, 1e-3f), f = MathF.Max(Lens.Far, n + 1e-3f);
            if (Lens.Orthographic)
            {
                float h = Lens.OrthographicSize, w = h * Aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float cot = 1f / MathF.Tan(HalfFieldOfView);
            return new Matrix4x4(
                cot / Aspect, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    float HalfFieldOfView => Math.Clamp(Lens.FieldOfView, 0.01f, 179f) * MathF.PI / 360f;

    /// <summary>Pixels from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * Screen.X, v.Y * Screen.Y, v.Z);
    }

    /// <summary>0..1 across the view from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var d = world - Position;
        float ex = Vector3.Dot(d, right), ey = Vector3.Dot(d, up), depth = Vector3.Dot(d, forward);
        var half = HalfExtentsAt(depth);
        return new Vector3(0.5f + 0.5f * ex / half.X, 0.5f + 0.5f * ey / half.Y, depth);
    }

    /// <summary>The world point at a screen position (pixels, origin bottom left) and distance z in front.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(new Vector3(screen.X / Screen.X, screen.Y / Screen.Y, screen.Z));

    /// <summary>The world point at a viewport position (0..1, origin bottom left) and distance z in front.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        float ex = (viewport.X * 2f - 1f) * half.X, ey = (viewport.Y * 2f - 1f) * half.Y;
        return Position + right * ex + up * ey + forward * viewport.Z;
    }

    /// <summary>The ray from the near plane through a screen position, pointing away from the camera.</summary>
    public Ray RayThroughScreenPoint(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, Lens.Near));
        if (Lens.Orthographic) return new Ray(origin, forward);
        // Through the point one unit in front rather than the near plane's, which is the eye itself at near 0.
        return new Ray(origin, ScreenToWorld(new Vector3(screen, 1f)) - Position);
    }

    /// <summary>Half the width and height of the view at a distance in front (constant when orthographic).</summary>
    Vector2 HalfExtentsAt(float depth)
    {
        float h = Lens.Orthographic ? Lens.OrthographicSize : MathF.Tan(HalfFieldOfView) * depth;
        if (MathF.Abs(h) < 1e-12f) h = 1e-12f;
        return new Vector2(h * Aspect, h);
    }
}
