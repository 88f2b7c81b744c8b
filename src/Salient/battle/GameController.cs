using Salient.Engine.Physics;
using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Engine.Timing;
using Salient.Ui;
using Salient.Units;

namespace Salient.Battle;

/// <summary>The persistent scene controller: the one place battlefield objects are created from their
/// templates and found again, and the owner of delayed actions that outlive a scene.</summary>
public sealed partial class GameController : Component
{
    public static GameController instance
    {
        get => (GameController)Engine.Hosting.Runtime.CurrentOrNone?.Services.Get(InstanceSlot)!;
        set => Engine.Hosting.Runtime.CurrentOrNone?.Services.Set(InstanceSlot, value);
    }

    // Kept so the look-up, asked for all through a battle, is one array read.
    static readonly int InstanceSlot = Engine.Hosting.RuntimeServices.SlotOf<GameController>();

    /// <summary>The current scene's UI controller.</summary>
    public UIController? ui;

    /// <summary>A trench from the "trench" template at <paramref name="position"/> with that ID.</summary>
    public Trench CreateTrench(Vector3 position, int id)
    {
        var obj = Create("trench");
        var trench = obj.Get<Trench>() ?? throw new InvalidOperationException("The \"trench\" template carries no Trench.");
        obj.Transform.Position = position;
        trench.trenchID = id;
        return trench;
    }

    /// <summary>An empty object named alliesSpawnPoint or axisSpawnPoint at (35, 0, z).</summary>
    public SceneObject CreateSpawnPoint(Team team, float z)
    {
        var point = Runtime.CreateObject(team.SpawnPointName());
        point.Transform.Position = new Vector3(35f, 0f, z);
        return point;
    }

    /// <summary>The spawn point of a team; null when there is none.</summary>
    public SceneObject? FindSpawnPoint(Team team) => Runtime.FindByName(team.SpawnPointName());

    /// <summary>The unit factory. With a trench ID the unit starts in that trench facing the enemy;
    /// with -1 it finds its own place at its team's spawn point.</summary>
    public Unit CreateUnit(SoldierType soldierType, Team team, int trench)
    {
        var stats = SoldierStats.GetSoldierStatBySoldierType(soldierType)
            ?? throw new ArgumentOutOfRangeException(nameof(soldierType), soldierType, "Not a unit kind.");
        var obj = Create(stats.prefabName);
        var unit = obj.Get<Unit>() ?? throw new InvalidOperationException($"The \"{stats.prefabName}\" template carries no Unit.");
        unit.soldierType = soldierType;
        unit.team = team;
        if (unit.Get<CollisionBox>() is { } box) box.PassGroup = SidePassGroups.UnitsOf(team);
        if (trench != -1)
        {
            var trenchObject = FindTrenchByID(trench)
                ?? throw new ArgumentOutOfRangeException(nameof(trench), trench, "No trench has this ID.");
            var p = trenchObject.Get<Trench>()!.trenchSpawnPoint.Transform.Position;
            var enemySpawn = FindSpawnPoint(team.Opposing());
            if (enemySpawn.Exists()) unit.movement.LookAtInstant(enemySpawn!.Transform.Position);
            unit.Transform.Position = unit.GetNavigatePosition(p);
            unit.destination = trench;
        }
        unit.Initialize(trench != -1, trench);
        return unit;
    }

    /// <summary>A sandbag owned by <paramref name="owner"/> at <paramref name="position"/>; nothing when
    /// <paramref name="isSandbag"/> is false. The caller stores it in the owner's cover.</summary>
    public Cover? CreateCover(bool isSandbag, Vector3 position, Unit owner)
    {
        if (!isSandbag) return null;
        var obj = Create("Sandbag");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.Identity;
        var cover = obj.Get<Cover>() ?? throw new InvalidOperationException("The \"Sandbag\" template carries no Cover.");
        cover.owner = owner;
        if (obj.Get<CollisionBox>() is { } box) box.PassGroup = SidePassGroups.CoversOf(owner.team);
        cover.Initialize();
        return cover;
    }

    /// <summary>A projectile of that kind for a team, placed and turned as given.</summary>
    public Projectile SpawnProjectile(ProjectileType projectileType, Vector3 position, Quaternion rotation, Team team)
    {
        var obj = Create(Projectile.TemplateName(projectileType), position, rotation);
        var projectile = obj.Get<Projectile>()
            ?? throw new InvalidOperationException($"The \"{projectileType}\" template carries no Projectile.");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        projectile.team = team;
        return projectile;
    }

    /// <summary>A particle effect from its template; the template removes it when it ends.</summary>
    public SceneObject CreateParticleEffect(string particleEffectName, Vector3 position, Quaternion rotation) =>
        Create(particleEffectName, position, rotation);

    /// <summary>The placement circle, ten times <paramref name="scale"/>, following <paramref name="unit"/> when given.</summary>
    public SceneObject CreateSizeSprite(Vector3 pos, Vector3 scale, Unit? unit)
    {
        var sprite = Create("SizeSprite");
        sprite.Transform.Position = pos;
        sprite.Transform.LocalScale = scale * 10f;
        if (unit.Exists()) sprite.Add<FollowUnit>().unit = unit;
        return sprite;
    }

    /// <summary>The object of the first trench in the scene with that ID; null when there is none.</summary>
    public SceneObject? FindTrenchByID(int id)
    {
        foreach (var trench in Runtime.Each<Trench>())
            if (trench.trenchID == id) return trench.Object;
        return null;
    }

    /// <summary>The object of the first trench whose spawn point has exactly the z of <paramref name="pos"/>.</summary>
    public SceneObject? FindTrenchByPosition(Vector3 pos)
    {
        foreach (var trench in Runtime.Each<Trench>())
            if (trench.trenchSpawnPoint.Transform.Position.Z == pos.Z) return trench.Object;
        return null;
    }

    /// <summary>The ID of the trench at that z, or 0.</summary>
    public int FindTrenchIDByPosition(Vector3 pos) => FindTrenchByPosition(pos)?.Get<Trench>()?.trenchID ?? 0;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds of game time, on
    /// this persistent controller, so a scene change does not cancel it.</summary>
    public void InvokeAction(Action action, float time) => StartRoutine(invokeAciton(action, time));

    public IEnumerator<Wait> invokeAciton(Action action, float time)
    {
        yield return Wait.Seconds(time);
        action();
    }

    SceneObject Create(string templateName) =>
        Runtime.CreateCopy(ResourceController.Load<SceneObject>(templateName));

    SceneObject Create(string templateName, Vector3 position, Quaternion rotation)
    {
        var obj = Create(templateName);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }
}
