using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>A physical shot that flies under physics and acts on the first thing its collider touches.</summary>
public abstract class Projectile : Component
{
    const float ForceScale = 0.0001f;

    public Team team;
    public float speed;
    public float gravity;
    public float damage;
    public SceneObject? target;

    bool finished;

    public abstract void OnProjectileHit(SceneObject hitObject, Contact collision);

    /// <summary>The longest a projectile of this kind may fly before it has hit something or been cleared away.</summary>
    public abstract float MaxLifetime { get; }

    /// <summary>A new projectile from the template named after the type; none (and a log line) when it is missing.</summary>
    public static Projectile? CreateProjectileByProjectileType(ProjectileType projectileType)
    {
        var runtime = Runtime.Current;
        string name = TemplateName(projectileType);
        if (!runtime.Templates.Contains(name))
        {
            Log.Line($"can't find {name}");
            return null;
        }
        var obj = runtime.CreateFromTemplate(name);
        var projectile = obj.Get<Projectile>();
        if (projectile is null)
        {
            Log.Line($"can't find a projectile on {name}");
            obj.Destroy();
        }
        return projectile;
    }

    // Named once: an enum's name is a new string each time it is asked for, and every shot asks.
    static readonly Dictionary<ProjectileType, string> TemplateNames = Enum.GetValues<ProjectileType>().ToDictionary(t => t, t => t.ToString());

    /// <summary>The name of the template a projectile of that type is copied from.</summary>
    public static string TemplateName(ProjectileType type) => TemplateNames.TryGetValue(type, out var name) ? name : type.ToString();

    /// <summary>Lets the projectile fall, pushes it forward by its launch force, and makes it pass through its own side.</summary>
    public void StartSimulating()
    {
        var body = Object.Get<PhysicsBody>();
        if (body is not null)
        {
            body.UseGravity = true;
            if (speed > 0f) body.ApplyForce(Transform.Forward * speed * ForceScale);
        }
        if (Game.instance.Exists()) Game.instance.PassOwnSide(Object, team);
    }

    /// <summary>Shows an effect through the battle's factory; nothing outside a battle.</summary>
    protected static void ShowEffect(string name, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var controller = GameController.instance;
        if (controller.Exists()) controller.CreateParticleEffect(name, position, rotation);
    }

    /// <summary>Lets the projectile pass through every cover; nothing outside a battle.</summary>
    protected void IgnoreCovers()
    {
        if (Game.instance.Exists()) Game.instance.IgnoreCoverCollision(Object);
    }

    public void DestroyProjectile()
    {
        finished = true;
        var body = Object.Get<PhysicsBody>();
        if (body is not null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.Destroy();
        }
        Object.Get<Collider>()?.Destroy();
        Object.Destroy();
    }

    protected override void OnContact(Contact contact)
    {
        // A spent projectile hits nothing more, and triggers (sinking bodies, markers) are not hits.
        if (finished || contact.IsTrigger || !contact.Other.Exists()) return;
        OnProjectileHit(contact.TouchedBodyObject(), contact);
    }
}
