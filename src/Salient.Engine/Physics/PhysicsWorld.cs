using Salient.Engine.Hosting;

namespace Salient.Engine.Physics;

/// <summary>The physics of a runtime: bodies, colliders, layers, contacts and queries.</summary>
public sealed partial class PhysicsWorld
{
    readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    internal Runtime Runtime => runtime;

    /// <summary>Advances the simulation by one step of game time.</summary>
    internal void Step(float seconds) => StepWorld(seconds);

    /// <summary>Tells components about the touches the last step began.</summary>
    internal void DispatchContacts() => DispatchNewContacts();

    partial void StepWorld(float seconds);

    partial void DispatchNewContacts();
}
