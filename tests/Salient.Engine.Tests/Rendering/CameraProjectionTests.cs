/*
 * Checks the mapping between world, screen and viewport in CameraProjection, and that ViewCamera
 * applies it with its object's transform and the current screen size. Lens builds a projection for
 * a fixed 1280 × 720 screen, and Poses feeds the round-trip tests with perspective and
 * orthographic cameras, straight and turned. Screen points have their origin at the bottom left,
 * and their Z is the depth in front of the camera in world units. The remaining tests use simple
 * poses whose results can be worked out by hand.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The 60 is the vertical field of view in degrees and 0.3 the near plane. Expected values
    /// further down depend on both.
    /// </summary>
    static CameraProjection Lens(bool orthographic, Vector3 position, Quaternion rotation) =>
        new(position, rotation, new ProjectionSettings(orthographic, 60f, 5f, 0.3f, 1000f), Screen);

    /// <summary>
    /// The turned poses combine all three angles, so a wrong rotation order or sign would show.
    /// </summary>
    public static TheoryData<bool, float, float, float> Poses => new()
    {
        { false, 0f, 0f, 0f },
        { false, 35f, -120f, 10f },
        { true, 0f, 0f, 0f },
        { true, 60f, 45f, -5f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointsRoundTripThroughTheWorld(bool orthographic, float pitch, float yaw, float roll)
    {
        var lens = Lens(orthographic, new Vector3(3, 7, -12), EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll)));
        foreach (var screen in new[] { new Vector3(640, 360, 10), new Vector3(0, 0, 1), new Vector3(1280, 720, 250), new Vector3(100, 600, 0.5f) })
        {
            var world = lens.ScreenToWorld(screen);
            var back = lens.WorldToScreen(world);
            // The allowed error grows with depth, as float rounding does: 0.01 up to depth 1, and
            // 2.5 at depth 250.
            Assert.True(Vector3.Distance(screen, back) < 0.01f * MathF.Max(1f, screen.Z), $"{screen} came back as {back}");
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ARayThroughAScreenPointPassesThroughWhatProjectsThere(bool orthographic, float pitch, float yaw, float roll)
    {
        var lens = Lens(orthographic, new Vector3(-2, 4, 1), EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll)));
        var target = lens.ScreenToWorld(new Vector3(900, 200, 40));
        var ray = lens.RayThroughScreenPoint(new Vector2(900, 200));
        // Projects the target onto the ray, which needs a Direction of unit length. The distance
        // from that point to the target is then how far the ray misses it.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-2f, "the ray should pass through the point seen there");
        Assert.True(Vector3.Dot(ray.Direction, lens.Forward) > 0f, "the ray should point away from the camera");
        // The ray must start on the near plane, so its origin has a depth of 0.3.
        Assert.Equal(lens.Lens.Near, lens.WorldToScreen(ray.Origin).Z, 3);
    }

    [Fact]
    public void PlusXShowsOnTheRightAndPlusYAtTheTopOfACameraLookingAlongPlusZ()
    {
        var lens = Lens(false, Vector3.Zero, Quaternion.Identity);
        var right = lens.WorldToScreen(new Vector3(1, 0, 10));
        var up = lens.WorldToScreen(new Vector3(0, 1, 10));
        // One unit at depth 10 is about 62 pixels here, so the points land near x = 702 and y =
        // 422.
        Assert.True(right.X > 640f, "+x should be right of the centre");
        Assert.True(up.Y > 360f, "+y should be above the centre (origin bottom left)");
        Assert.Equal(10f, right.Z, 4);
    }

    [Fact]
    public void ViewportCoordinatesRunFromZeroToOneAcrossTheView()
    {
        var lens = Lens(false, Vector3.Zero, Quaternion.Identity);
        // Half of the 60° field of view is π / 6, which gives a half height of about 5.77 at depth
        // 10. Times the aspect ratio, the half width is about 10.26, so this point is the view's
        // top right corner.
        float halfHeight = MathF.Tan(MathF.PI / 6f) * 10f;
        var corner = lens.WorldToViewport(new Vector3(halfHeight * 1280f / 720f, halfHeight, 10f));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
        var centre = lens.WorldToViewport(new Vector3(0, 0, 3));
        Assert.Equal(new Vector3(0.5f, 0.5f, 3f), centre);
    }

    [Fact]
    public void ANearPlaneAtZeroStillGivesRaysAndAUsableProjection()
    {
        var lens = new CameraProjection(Vector3.Zero, Quaternion.Identity, new ProjectionSettings(false, 60f, 5f, 0f, 100f), Screen);
        var ray = lens.RayThroughScreenPoint(new Vector2(640, 360));
        // With near at 0, the near-plane point under the pixel is the camera's own position.
        // Normalising the offset to it would give NaN, so the direction has to come from
        // elsewhere.
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        var m = lens.ProjectionMatrix;
        // These two entries hold the near and far terms of the matrix.
        Assert.True(float.IsFinite(m.M33) && float.IsFinite(m.M43));
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepth()
    {
        var lens = Lens(false, Vector3.Zero, Quaternion.Identity);
        // The sign must survive projection, because X and Y alone do not show that a point is
        // behind the camera.
        Assert.True(lens.WorldToScreen(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void TheMatricesAgreeWithTheProjectionOfPoints()
    {
        var lens = Lens(false, new Vector3(1, 2, 3), EulerAngles.ToQuaternion(new Vector3(20, 30, 0)));
        var world = lens.ScreenToWorld(new Vector3(300, 500, 25));
        // System.Numerics multiplies row vectors, so the view matrix comes first.
        var clip = Vector4.Transform(new Vector4(world, 1), lens.ViewMatrix * lens.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Clip coordinates run from -1 to 1 after the division by W, so pixel 300 of 1280
        // corresponds to about -0.53.
        Assert.Equal(300f, (ndc.X + 1f) / 2f * 1280f, 1);
        Assert.Equal(500f, (ndc.Y + 1f) / 2f * 720f, 1);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void ViewCameraProjectsThroughItsObjectAndTheScreenSize()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0, 10, 0);
        // The camera looks straight down, parallel to the y axis, so +z is passed as the up
        // direction to keep the roll defined.
        obj.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var camera = obj.Add<ViewCamera>();
        var below = camera.WorldToScreen(Vector3.Zero);
        // Uses ScreenSize and not the 1280 × 720 above, as ViewCamera takes no size here.
        Assert.Equal(ScreenSize.Width / 2f, below.X, 2);
        Assert.Equal(ScreenSize.Height / 2f, below.Y, 2);
        Assert.Equal(10f, below.Z, 4);
    }
}
