using Salient.Battle;
using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>A unit that flies to the enemy spawn point; it never shoots and vanishes when it dies.</summary>
public class Aircraft : Unit
{
    protected override SoldierStats? FallbackStats() => new AircraftGunStats();

    public override void OnHurt(float realDamage, float damage) { }
    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) { }

    public override void OnInitialize()
    {
        var spawn = GameController.instance.FindSpawnPoint(EnemyTeam);
        if (spawn.Exists()) Navigate(spawn!.Transform.Position, soldierStats.speed);
    }

    public override void OnDeath() => Object.Destroy();
    public override void Shoot() { }
}
