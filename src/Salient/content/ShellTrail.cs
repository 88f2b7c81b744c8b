using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>A smoke streak behind a shell in flight, pointing back along its path and stretching with its
/// speed, so a lobbed shell reads from the camera, and the smoke it leaves along its arc. Hidden while the
/// shell waits in its gun.</summary>
public sealed class ShellTrail : Component
{
    /// <summary>Below this speed (units per second) there is no streak.</summary>
    const float MinimumSpeed = 2f;

    /// <summary>Streak length per unit of speed; a shell at 25 units per second trails about 5 units.</summary>
    const float LengthPerSpeed = 0.2f;

    static MeshData? streak;

    PhysicsBody? body;
    MeshVisual? visual;
    bool smoking;

    /// <summary>A tapering grey plume along +z, one unit long, scaled by the component.</summary>
    public static MeshData Streak => streak ??= new ModelKit()
        .Cylinder(Vector3.Zero, new Vector3(0, 0, 0.35f), 0.16f, 6, Color.FromBytes(120, 116, 108), null, 0.22f)
        .Cylinder(new Vector3(0, 0, 0.35f), new Vector3(0, 0, 1f), 0.22f, 6, Color.FromBytes(176, 172, 164), null, 0.05f)
        .Build();

    protected override void OnCreate()
    {
        body = Object.GetInParents<PhysicsBody>();
        visual = Get<MeshVisual>();
    }

    protected override void OnFrame()
    {
        if (body is null || !body.Exists() || visual is null) return;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        bool flying = !body.IsKinematic && speed >= MinimumSpeed;
        visual.Visible = flying;
        if (!flying) return;
        if (!smoking)
        {
            smoking = true;
            ShellSmoke.Follow(body.Object);
        }
        Transform.Rotation = Transform.LookRotation(-velocity, Vector3.UnitY);
        float length = speed * LengthPerSpeed;
        Transform.LocalScale = new Vector3(1f, 1f, length);
    }
}
