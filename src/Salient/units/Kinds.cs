/*
 * Defines unit kinds whose event handlers and Shoot are empty, so these overrides add no reaction
 * of their own. The kinds differ by type, which other code can test for, and by the little state
 * they hold: a sniper's starting position and focus point, a gun's muzzle object, parts and
 * target.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>
/// Bullet tests for this type after dealing its damage: a hit on an enemy Soldier shows no impact
/// effect.
/// </summary>
public class Soldier : Unit
{
    public override void OnHurt(float realDamage, float damage) { }
    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) { }
    public override void OnInitialize() { }
    public override void OnRushStarted() { }
    public override void OnRushEnded() { }
    public override void OnEnemyEncounter(Unit enemy) { }
    public override void OnDeath() { }
    public override void Shoot() { }
}

public class Sniper : Unit
{
    public override void OnHurt(float realDamage, float damage) { }
    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) { }
    public override void OnInitialize() { }
    public override void OnRushStarted() { }
    public override void OnRushEnded() { }
    public override void OnEnemyEncounter(Unit enemy) { }
    public override void OnDeath() { }
    public override void Shoot() { }
    public Vector3 customFocus;
    /// <summary>
    /// Runs after Unit's own initialisers and constructor, so it replaces a position set there;
    /// later assignments still win.
    /// </summary>
    public Sniper() => soldierPosition = SoldierPosition.BehindTheTrench;
    /// <summary>
    /// Takes a world point despite the parameter's name; the vector is copied, so the focus doesn't
    /// follow something that moves.
    /// </summary>
    public void SetFocus(Vector3 unit) => customFocus = unit;
}

public class Aircraft : Unit
{
    public override void OnHurt(float realDamage, float damage) { }
    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) { }
    public override void OnInitialize() { }
    public override void OnRushStarted() { }
    public override void OnRushEnded() { }
    public override void OnEnemyEncounter(Unit enemy) { }
    public override void OnDeath() { }
    public override void Shoot() { }
}

public class Artillery : Unit
{
    public override void OnHurt(float realDamage, float damage) { }
    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) { }
    public override void OnInitialize() { }
    public override void OnRushStarted() { }
    public override void OnRushEnded() { }
    public override void OnEnemyEncounter(Unit enemy) { }
    public override void OnDeath() { }
    public override void Shoot() { }
    public SceneObject? artilleryShootPosition;
    /// <summary>
    /// Starts empty rather than null, so looping over it before it is filled does nothing.
    /// </summary>
    public SceneObject[] objectsToBeRigidbodied = [];
    public Vector3 customTarget;
}
