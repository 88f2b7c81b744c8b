using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

static class TouchedObjects
{
    /// <summary>The object that moves as one with the collider touched: a part of a gun counts as the gun,
    /// while a ragdoll limb (a body of its own) counts as itself.</summary>
    public static SceneObject TouchedBodyObject(this Contact contact)
    {
        var body = contact.OtherCollider?.Body;
        return body.Exists() ? body!.Object : contact.Other;
    }
}
