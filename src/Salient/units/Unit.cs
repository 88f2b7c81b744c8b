// Units and combat
// ================
// A unit is a scene object built from a unit template ("SoldierIM", "SoldierMG", "SoldierFMG",
// "Sniper", "Artillery", "Aircraft") and brought to life by GameController.CreateUnit, which sets
// soldierType and team and then calls Initialize once. Everything else runs on the unit's own timers.
//
// What a unit template must contain (on the root object unless said otherwise):
//   - one Unit kind: Soldier (infantry, machine gun, fortified machine gun), Sniper, Artillery or
//     Aircraft, with soldierPosition set for the template (Sniper keeps BehindTheTrench; the
//     fortified machine gun uses BehindTheCover; the others AlwaysOnTrench);
//   - SoldierMovement, a PhysicsBody (rotation locked on all axes) and a CollisionBox whose bottom
//     is at the object's origin (the origin stands on the ground);
//   - soldiers and snipers on layer 9 (Unit.UnitLayer): units ignore each other on it;
//   - a PoseAnimator (root or below) with the states "idle" and "shoot" (soldiers) or
//     "sniperFire" (sniper) and a walk driven by the float "Speed";
//   - a SoundSource, and shootSound set to the shot clip;
//   - muzzleFlash: a child at the weapon's muzzle (shots leave from it, soldiers' 0.11 lower); each
//     shot plays every ParticleBurst (PlayOnCreate and DestroyWhenDone off) and every IShotEffect
//     component found on it or below it;
//   - a child WorldSpace Canvas holding a FadeGroup above two UiImage bars: damageHealthBar drawn
//     first (behind), healthBar on top; set both fields to them;
//   - Soldier and Sniper: a Ragdoll over limb children that carry their own bodies and colliders;
//   - Artillery: artilleryShootPosition (a child at the barrel's end, outside every collider) and,
//     as its first child, an object whose direct children are the parts that fly off as debris
//     (a part without a collider gets a box around its mesh when it flies off);
//   - player units: a SelectableUnitComponent (units of the other team lose it).
// Projectile templates: "Bullet" (Bullet, a PhysicsBody of mass Bullet.TemplateMass with gravity off
// until it starts, no damping, ContinuousCollision, a small collider) and "ArtilleryBall" (ArtilleryBall,
// a kinematic PhysicsBody without gravity and a CollisionSphere, disabled until launch). Once a gun has
// fired, whatever lies on layer 10 (Unit.ShellLayer) passes through units on layer 9.
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Audio;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Units;

/// <summary>A combatant on the battlefield: team, kind, health, its trench and slot, its order and target.</summary>
public abstract partial class Unit : Component
{
    public const int UnitLayer = 9;
    public const int ShellLayer = 10;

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
    public UiImage? healthBar;
    public UiImage? damageHealthBar;
    public Cover? cover;
    public SoundClip? shootSound;
    public bool inTrench;
    public bool initialized;
    public float maxHealth;
    public SoldierType soldierType;
    public float initTime;
    public bool stop;
    public bool hasBeenMovedSinceSpawn;
    public bool trenchSent;

    Action? slowUpdateStep;
    List<ParticleBurst>? muzzleBursts;
    List<IShotEffect>? muzzleEffects;

    // Components read every step, kept while the object still holds them: a held component stays the
    // first of its type, as components are only ever appended.
    SoldierMovement? knownMovement;
    PhysicsBody? knownBody;
    CollisionBox? knownBox;
    PoseAnimator? knownAnimator;

    public SoldierMovement movement => Object.GetKept(ref knownMovement)!;

    public int currentTrenchID => destination;

    public int trenchInForward => team == Team.Axis ? destination - 1 : destination + 1;

    public bool isRushing => !inTrench;

    // Only one on the object itself is kept: the search looks there before any child.
    public PoseAnimator? animator => Object.Holds(knownAnimator) ? knownAnimator : (knownAnimator = Object.GetInChildren<PoseAnimator>(true));

    public abstract void OnHurt(float realDamage, float damage);
    public abstract void OnHurt(float realDamage, float damage, Vector3 hurtPosition);
    public abstract void OnInitialize();
    // No kind reacts to these yet; they stay as hooks a kind can take up.
    public virtual void OnRushStarted() { }
    public virtual void OnRushEnded() { }
    public virtual void OnEnemyEncounter(Unit enemy) { }
    public abstract void OnDeath();
    public abstract void Shoot();

    /// <summary>The stats record for a kind the kind look-up does not know (the aircraft).</summary>
    protected virtual SoldierStats? FallbackStats() => null;

    /// <summary>The current target, or none once its object is gone.</summary>
    protected Unit? Target => closestEnemy.Exists() ? closestEnemy : null;

    protected Team EnemyTeam => team == Team.Allies ? Team.Axis : Team.Allies;

    protected float GameTime => (float)Runtime.Clock.Time;

    protected float FrameTime => Runtime.Clock.Delta;

    protected override void OnCreate() => Game.RosterChanged();

    public void Initialize(bool isAutoSpawned, int customTrenchID)
    {
        Game.RosterChanged();
        initTime = GameTime;
        currentAction = SoldierAction.Defend;
        Runtime.Physics.IgnoreLayerCollision(UnitLayer, UnitLayer);
        var stats = SoldierStats.GetSoldierStatBySoldierType(soldierType) ?? FallbackStats();
        if (stats is null)
        {
            Log.Line($"can't initialise a unit of kind {soldierType}: no stats for it");
            return;
        }
        soldierStats = stats;
        soldierStats.speed += GameServices.Random.Range(-0.2f, 0.2f);
        SetBestSpawnPosition(isAutoSpawned, customTrenchID);
        slowUpdateStep ??= SlowUpdate;
        Schedule(nameof(SlowUpdate), 0.05f, slowUpdateStep);
        var enemySpawn = GameController.instance.FindSpawnPoint(EnemyTeam);
        if (enemySpawn.Exists()) enemySpawnPoint = enemySpawn!.Transform.Position;
        if (team == Team.Allies) Transform.Euler = new Vector3(0, 180, 0);
        var selectable = Object.Get<SelectableUnitComponent>();
        if (team != Game.instance.playerTeam && selectable is not null)
        {
            selectable.SetGlowingState(false);
            selectable.Destroy();
        }
        ScheduleRepeating(nameof(FindClosestEnemy), 0f, 1f, FindClosestEnemy);
        ScheduleRepeating(nameof(SmoothSteps), 0f, 0.04f, SmoothSteps);
        shootLoopStep ??= ShootLoop;
        Schedule(nameof(ShootLoop), soldierStats.GetRateOfFireRandom(currentAction), shootLoopStep);
        initialized = true;
        health = soldierStats.health;
        var mover = movement;
        if (mover is not null) mover.isJobDone = isAutoSpawned;
        maxHealth = health;
        HideHealthBar();
        OnInitialize();
    }

    void SlowUpdate()
    {
        if (!initialized) return;
        HealthControl();
        UnitMovement();
        Schedule(nameof(SlowUpdate), inTrench ? 0.3f : 0.05f, slowUpdateStep!);
    }

    protected PhysicsBody? Body => Object.GetKept(ref knownBody);

    protected CollisionBox? BoxCollider => Object.GetKept(ref knownBox);

    /// <summary>Plays the muzzle flash's effects, its children's included.</summary>
    protected void PlayMuzzleFlash()
    {
        if (!muzzleFlash.Exists()) return;
        // The flash's tree never changes, so it is searched once.
        muzzleBursts ??= muzzleFlash!.GetAllInChildren<ParticleBurst>();
        muzzleEffects ??= muzzleFlash!.GetAllInChildren<IShotEffect>();
        foreach (var burst in muzzleBursts) burst.Play(withChildren: false);
        foreach (var effect in muzzleEffects) effect.Play();
    }

    /// <summary>Where shots leave: the muzzle flash, or chest height when the template has none.</summary>
    protected Vector3 MuzzlePosition => muzzleFlash.Exists() ? muzzleFlash!.Transform.Position : Transform.Position + new Vector3(0, 1.4f, 0);
}
