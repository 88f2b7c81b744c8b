using System.Numerics;
using Salient.Battle;
using Salient.Engine.Audio;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

/// <summary>The battle fixture's bare unit and projectile templates made physical the way the game's are: bodies,
/// boxes on the unit layer, bars under a fade group, a sound source and a muzzle point; a flat
/// trench floor to walk on. Battles start quiet (no opponent situations, no victory check) unless told otherwise.</summary>
public static class UnitWorld
{
    public const float FloorY = -2f;
    public static readonly Vector3 UnitBoxSize = new(0.8f, 1.8f, 0.6f);

    static readonly string[] UnitTemplates = ["SoldierIM", "SoldierMG", "SoldierFMG", "Sniper", "Artillery", "Aircraft"];

    public static BattleFixture Create(int seed = 1) => new(seed, Register);

    /// <summary>A battle with <paramref name="trenches"/> trenches and the given extra level lines.</summary>
    public static BattleFixture Start(int trenches, string extra = "", int seed = 1, bool quietOpponent = true)
    {
        string ai = quietOpponent ? "ai_parameters = {cancel_situations}\n" : "";
        var battle = StartLevel($"[Map]\ntrench_count = {trenches}\n{ai}{extra}", seed);
        // No victory check: a unit arriving in the last trench with no enemy alive would pause the game.
        battle.Game!.Cancel(nameof(Game.SlowUpdate));
        return battle;
    }

    /// <summary>A whole battle from a level file's text, victory check included.</summary>
    public static BattleFixture StartLevel(string levelText, int seed = 1, int levelId = 1)
    {
        var battle = Create(seed);
        battle.StartBattleOrFail(levelText, levelId);
        AddFloor(battle.Runtime, FloorY);
        return battle;
    }

    public static void Register(Runtime runtime)
    {
        TestTemplates.Register(runtime);
        var t = runtime.Templates;
        foreach (var name in UnitTemplates) MakePhysical(t.Get(name));
        MakeBullet(t.Get("Bullet"));
        MakeShell(t.Get("ArtilleryBall"));
    }

    /// <summary>A static slab whose top lies at <paramref name="topY"/>.</summary>
    public static SceneObject AddFloor(Runtime runtime, float topY)
    {
        var floor = runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(35f, topY - 0.5f, -100f);
        floor.Add<CollisionBox>().Size = new Vector3(400f, 1f, 600f);
        return floor;
    }

    static void MakePhysical(SceneObject unit)
    {
        var kind = unit.Get<Unit>()!;
        // The artillery's first child holds the parts that fly off when it is destroyed.
        if (kind is Artillery artillery) AddGunParts(unit, artillery);
        unit.Layer = Unit.UnitLayer;
        var body = unit.Add<PhysicsBody>();
        body.Mass = 70f;
        body.RotationLocks = RotationLocks.All;
        var box = unit.Add<CollisionBox>();
        box.Size = UnitBoxSize;
        box.Center = new Vector3(0f, UnitBoxSize.Y / 2f, 0f);
        unit.Add<SoundSource>();
        unit.Add<PoseAnimator>();
        kind.shootSound = SoundClip.FromSamples("shot", new short[64], 22050);

        var muzzle = new SceneObject("MuzzleFlash");
        muzzle.Transform.SetParent(unit.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.7f);
        kind.muzzleFlash = muzzle;

        var canvasObject = new SceneObject("HealthCanvas");
        canvasObject.Transform.SetParent(unit.Transform, false);
        // Over the head in the world, as the game's own bars are, so it never sits over the screen's buttons.
        canvasObject.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        var group = new SceneObject("Bars");
        group.Transform.SetParent(canvasObject.Transform, false);
        group.Add<FadeGroup>();
        kind.damageHealthBar = Bar(group, "DamageBar");
        kind.healthBar = Bar(group, "HealthBar");
    }

    static void AddGunParts(SceneObject unit, Artillery artillery)
    {
        var parts = new SceneObject("Parts");
        parts.Transform.SetParent(unit.Transform, false);
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject("Part" + i);
            part.Transform.SetParent(parts.Transform, false);
            part.Transform.LocalPosition = new Vector3(i - 1f, 0.5f, 0f);
            // Like the real gun's pieces, two carry their own boxes while attached; the third gets one when blown off.
            if (i < 2) part.Add<CollisionBox>().Size = new Vector3(0.6f, 0.6f, 1.2f);
        }
        var shootPoint = new SceneObject("ShootPoint");
        shootPoint.Transform.SetParent(unit.Transform, false);
        shootPoint.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.5f);
        artillery.artilleryShootPosition = shootPoint;
    }

    static UiImage Bar(SceneObject group, string name)
    {
        var bar = new SceneObject(name);
        bar.Transform.SetParent(group.Transform, false);
        return bar.Add<UiImage>();
    }

    static void MakeBullet(SceneObject bullet)
    {
        var body = bullet.Add<PhysicsBody>();
        body.Mass = Bullet.TemplateMass;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        bullet.Add<CollisionSphere>().Radius = 0.05f;
    }

    static void MakeShell(SceneObject shell)
    {
        shell.Layer = Unit.ShellLayer;
        var body = shell.Add<PhysicsBody>();
        body.Mass = 5f;
        body.IsKinematic = true;
        body.UseGravity = false;
        shell.Add<CollisionSphere>().Radius = 0.2f;
    }

    /// <summary>A unit made by the factory, as the battle makes them.</summary>
    public static T Spawn<T>(this BattleFixture battle, SoldierType kind, Team team, int trench = -1) where T : Unit =>
        (T)battle.Controller.CreateUnit(kind, team, trench);

    public static int Count<T>(this BattleFixture battle) where T : class => battle.Runtime.FindAll<T>().Count;

    /// <summary>Runs game time and returns every bullet seen in flight, in order of appearance, with
    /// the game time it was first seen (bullets already flying are left out); <paramref name="eachFrame"/> runs before every frame.</summary>
    public static List<(Bullet Bullet, double Time)> WatchBullets(this BattleFixture battle, float seconds, Team? team = null, Action? eachFrame = null)
    {
        var seen = new List<(Bullet, double)>();
        // Bullets already in flight were fired before the watch began.
        var known = new HashSet<Bullet>(battle.Runtime.FindAll<Bullet>());
        double end = battle.Runtime.Clock.Time + seconds - 1e-9;
        while (battle.Runtime.Clock.Time < end)
        {
            eachFrame?.Invoke();
            battle.Step();
            foreach (var bullet in battle.Runtime.FindAll<Bullet>())
                if ((team is null || bullet.team == team) && known.Add(bullet)) seen.Add((bullet, battle.Runtime.Clock.Time));
        }
        return seen;
    }

    /// <summary>A bare enemy standing as data (no timers), <paramref name="distance"/> straight ahead of <paramref name="from"/>.</summary>
    public static Soldier PlaceAhead(this BattleFixture battle, Unit from, float distance, SoldierType kind = SoldierType.Infantry, bool settled = true, float sideways = 0f)
    {
        var team = from.team == Team.Allies ? Team.Axis : Team.Allies;
        var enemy = battle.PlaceSoldier(team, from.trenchInForward, kind: kind, arrived: settled);
        var ahead = from.team == Team.Allies ? -1f : 1f;
        enemy.Transform.Position = from.Transform.Position + new Vector3(sideways, 0f, ahead * MathF.Sqrt(distance * distance - sideways * sideways));
        return enemy;
    }
}
