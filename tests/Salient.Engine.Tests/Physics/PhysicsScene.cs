using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers to build physics objects in one line.</summary>
sealed class PhysicsScene
{
    /// <summary>
    /// Keep this equal to the 0.02 used in Steps and Seconds, so that frames have one length
    /// however the host is run.
    /// </summary>
    public HeadlessHost Host { get; } = new() { FrameSeconds = 0.02f };

    public Runtime Runtime => Host.Runtime;

    public PhysicsWorld World => Runtime.Physics;

    /// <summary>A static box, by default a 100 × 1 × 100 slab whose top is at y = 0.</summary>
    public CollisionBox Ground(Vector3? size = null, Vector3? position = null, int layer = 0)
    {
        var s = size ?? new Vector3(100f, 1f, 100f);
        var obj = Runtime.CreateObject("Ground");
        obj.Layer = layer;
        // Lowering the centre by half the thickness keeps the top at y = 0 for any size. A
        // position passed in is used as the centre unchanged.
        obj.Transform.Position = position ?? new Vector3(0f, -s.Y / 2f, 0f);
        var box = obj.Add<CollisionBox>();
        box.Size = s;
        return box;
    }

    public PhysicsBody Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "Box")
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.Add<PhysicsBody>();
        body.Mass = mass;
        obj.Add<CollisionBox>().Size = size ?? Vector3.One;
        return body;
    }

    public PhysicsBody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.Add<PhysicsBody>();
        body.Mass = mass;
        obj.Add<CollisionSphere>().Radius = radius;
        return body;
    }

    /// <summary>Runs whole physics steps (one frame each).</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(0.02f);
    }

    /// <summary>
    /// Rounds because a float quotient just below a whole number would lose a step if cut off. 0.5
    /// s gives 25 steps, and less than half a step gives none.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)Math.Round(seconds / 0.02f));
}

/// <summary>Records every contact its object hears.</summary>
sealed class ContactLog : Component
{
    public List<Contact> Contacts { get; } = [];

    // The world hands the same contact to later touches: keep a copy.
    protected internal override void OnContact(Contact contact) =>
        Contacts.Add(new Contact(contact.Other, [.. contact.Points], contact.IsTrigger) { OtherCollider = contact.OtherCollider });

    public int CountWith(SceneObject other) => Contacts.Count(c => c.Other == other);
}
