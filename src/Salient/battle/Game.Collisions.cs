using Salient.Engine.Scenes;

namespace Salient.Battle;

// Own-side exemptions: projectiles pass through, and units do not bump into, their own side.
// Interim: the physics layer has not landed yet; the real exemptions follow with it.
public sealed partial class Game
{
    public void IgnoreCollision(SceneObject obj, SoldierType type, Team team) { }

    public void IgnoreCoverCollision(SceneObject obj) { }
}
