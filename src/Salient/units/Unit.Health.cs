using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Units;

// Damage, the two health bars and the one-time death.
public abstract partial class Unit
{
    // Bars ease towards their target; closer than this they snap, so the easing ends.
    const float BarSnap = 1e-4f;

    Action? updateHealthBarStep, updateDamageBarStep, showBarStep, hideBarStep, hideHealthBarStep;

    /// <summary>Damage without a hit point (shell splash); a unit behind cover escapes half of them.</summary>
    public void Hurt(float damage)
    {
        if (soldierPosition == SoldierPosition.BehindTheCover && GameServices.Random.Range(0, 2) == 0) return;
        float applied = CalculateDamage(damage);
        OnHurt(damage, applied);
        HurtUI();
    }

    /// <summary>Damage at a hit point (bullets).</summary>
    public void Hurt(float damage, Vector3 position)
    {
        float applied = CalculateDamage(damage);
        OnHurt(damage, applied, position);
        HurtUI();
    }

    float CalculateDamage(float damage)
    {
        float d = currentAction switch
        {
            SoldierAction.Attack => damage * 1.2f,
            SoldierAction.Defend => damage * 0.95f,
            _ => damage,
        };
        health = d >= health ? 0f : health - d;
        return d;
    }

    public bool IsUnitDead() => health <= 0f;

    void HurtUI()
    {
        // A fatal hit takes the bars away at once: an empty bar over a dead man tells nothing.
        if (IsUnitDead())
        {
            Cancel(nameof(ShowHealthBarUI));
            NoAnimationHealthBar(false);
            return;
        }
        UpdateHealthBar();
        ShowHealthBar();
        Cancel(nameof(UpdateDamageHealthBar));
        Cancel(nameof(HideHealthBar));
        Schedule(nameof(UpdateDamageHealthBar), 1f, updateDamageBarStep ??= UpdateDamageHealthBar);
        Schedule(nameof(HideHealthBar), 3.4f, hideHealthBarStep ??= HideHealthBar);
    }

    public void ShowHealthBar()
    {
        Cancel(nameof(ShowHealthBarUI));
        Cancel(nameof(HideHealthBarUI));
        ShowHealthBarUI();
    }

    public void HideHealthBar()
    {
        Cancel(nameof(ShowHealthBarUI));
        Cancel(nameof(HideHealthBarUI));
        HideHealthBarUI();
    }

    /// <summary>Shows or hides the bars at once (the selection highlight).</summary>
    public void NoAnimationHealthBar(bool isActive)
    {
        var group = BarGroup;
        if (healthBar.Exists() && group is not null) group.Alpha = isActive ? 1f : 0f;
    }

    FadeGroup? BarGroup => healthBar.Exists() ? healthBar!.Object.GetInParents<FadeGroup>() : null;

    float HealthFraction => maxHealth > 0f ? health / maxHealth : 0f;

    void UpdateHealthBar()
    {
        if (!healthBar.Exists()) return;
        // Each hit starts this step anew; keep a single chain of it.
        Cancel(nameof(UpdateHealthBar));
        if (EaseFill(healthBar!, 25f)) Schedule(nameof(UpdateHealthBar), 0.05f, updateHealthBarStep ??= UpdateHealthBar);
    }

    void UpdateDamageHealthBar()
    {
        if (!damageHealthBar.Exists()) return;
        if (EaseFill(damageHealthBar!, 20f)) Schedule(nameof(UpdateDamageHealthBar), 0.05f, updateDamageBarStep ??= UpdateDamageHealthBar);
    }

    /// <summary>One easing step of a bar towards the health fraction; true while it has not arrived.</summary>
    bool EaseFill(UiImage bar, float rate)
    {
        float target = HealthFraction;
        bar.FillAmount = Ease(bar.FillAmount, target, rate);
        return bar.FillAmount != target;
    }

    void ShowHealthBarUI()
    {
        if (IsUnitDead()) return;
        var group = BarGroup;
        if (group is null) return;
        group.Alpha = Ease(group.Alpha, 1f, 50f);
        if (group.Alpha != 1f) Schedule(nameof(ShowHealthBarUI), 0.05f, showBarStep ??= ShowHealthBarUI);
    }

    void HideHealthBarUI()
    {
        var group = BarGroup;
        if (group is null) return;
        group.Alpha = Ease(group.Alpha, 0f, 50f);
        if (group.Alpha != 0f) Schedule(nameof(HideHealthBarUI), 0.05f, hideBarStep ??= HideHealthBarUI);
    }

    float Ease(float current, float target, float rate)
    {
        float next = current + (target - current) * Math.Clamp(FrameTime * rate, 0f, 1f);
        return MathF.Abs(target - next) < BarSnap ? target : next;
    }

    void DestroyCanvas()
    {
        // Up from the bar rather than down the whole figure: a search asked of every part is remembered on each.
        var canvas = (healthBar.Exists() ? healthBar!.Object.GetInParents<Canvas>() : null) ?? Object.GetInChildren<Canvas>(true);
        if (canvas is not null) canvas.Object.Destroy();
    }

    /// <summary>The death check of every tick: the first tick that sees no health handles the death once.</summary>
    void HealthControl()
    {
        if (stop || health > 0f) return;
        stop = true;
        Object.Get<SoldierMovement>()?.Destroy();
        Body?.Destroy();
        BoxCollider?.Destroy();
        OnDeath();
        DestroyCanvas();
        var game = Game.instance;
        game.AddMoney(EnemyTeam, (int)(UnitKinds.PriceOf(soldierType) / 3.3f));
        game.UnitTrenchLeave(this);
        game.OnUnitDeath(this);
    }
}
