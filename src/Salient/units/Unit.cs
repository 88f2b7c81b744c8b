// Units and combat: the unit base, its kinds and the projectiles. (Interfaces first; behaviour follows.)
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>A combatant on the battlefield: team, kind, health, its trench and slot, its order and target.</summary>
public abstract class Unit : Component
{
    public static readonly int[] Xes = [35, 32, 38, 29, 41, 26, 44, 23, 47, 20, 50, 17, 53, 14, 56];
    public static readonly int[] ArtilleryXes = [35];

    public int x;
    public SoldierStats soldierStats = new();
    public int destination;
    public SoldierAction currentAction;
    public SoldierPosition soldierPosition = SoldierPosition.AlwaysOnTrench;
    public Unit? closestEnemy;
    public SceneObject? muzzleFlash;
    public Vector3 enemySpawnPoint;
    public Team team;
    public float health;
    public Component? cover;
    public bool inTrench;
    public bool initialized;
    public float maxHealth;
    public SoldierType soldierType;
    public float initTime;
    public bool stop;
    public bool hasBeenMovedSinceSpawn;
    public bool trenchSent;

    public SoldierMovement movement => Object.Get<SoldierMovement>()!;
    public int currentTrenchID => destination;
    public int trenchInForward => team == Team.Axis ? destination - 1 : destination + 1;
    public bool isRushing => !inTrench;

    public abstract void OnHurt(float realDamage, float damage);
    public abstract void OnHurt(float realDamage, float damage, Vector3 hurtPosition);
    public abstract void OnInitialize();
    public abstract void OnRushStarted();
    public abstract void OnRushEnded();
    public abstract void OnEnemyEncounter(Unit enemy);
    public abstract void OnDeath();
    public abstract void Shoot();

    public void Initialize(bool isAutoSpawned, int customTrenchID) { initialized = true; }
    public void SetBestSpawnPosition(bool isAutoSpawned, int customTrench) { }
    public bool TryTrenchPosition(int trenchID, int i, int x, float z, bool isAutoSpawned, out int newX) { newX = -1; return false; }
    public bool Operator(float a, float b, bool c) => c ? a == b : team == Team.Allies ? a < b : a > b;
    public void Navigate(int trenchID, float speed) { }
    public void Navigate(Vector3 position, float speed) { }
    public Vector3 GetNavigatePosition(Vector3 navigate) => navigate;
    public bool Rush() => false;
    public int FindNearestTrench() => 0;
    public int FindNearestTrenchWithAlliedUnits() => 0;
    public void Hurt(float damage) { }
    public void Hurt(float damage, Vector3 position) { }
    public bool IsUnitDead() => health <= 0f;
    public void ShowHealthBar() { }
    public void HideHealthBar() { }
    public void NoAnimationHealthBar(bool isActive) { }
    public Unit? FindClosestEnemyUnit() => null;
    public void PlayShootSound() { }
    public Projectile? ShootProjectile(ProjectileType projectileType, float damage, Vector3 position, Quaternion rotation, Team team) => null;
}
