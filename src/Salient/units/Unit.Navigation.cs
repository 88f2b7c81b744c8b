using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

// Walking between trenches: straight lines to a slot, and the behaviour step that decides when to go.
public abstract partial class Unit
{
    const float EnemyHoldDistance = 9f;

    /// <summary>Sends the unit to its slot in trench <paramref name="trenchID"/> at <paramref name="speed"/>;
    /// false when it stays where it is (dead, no such trench, no cover, or no free place there).</summary>
    public bool Navigate(int trenchID, float speed)
    {
        if (IsUnitDead()) return false;
        SetBoxSolid();
        // In a battle without trenches the nearest-trench searches answer 0: there is nowhere to go.
        var trench = GameController.instance.FindTrenchByID(trenchID)?.Get<Trench>();
        if (!trench.Exists()) return false;
        if (soldierPosition == SoldierPosition.BehindTheCover)
        {
            if (!cover.Exists()) return false;
            x = (int)cover!.coverPositon.Transform.Position.X;
        }
        // Once past its first second, an Axis unit never falls back to a trench behind it.
        if (GameTime - initTime > 1f && team == Team.Axis && destination < trenchID) return false;
        // A place of its own first: with every place of that trench taken the unit stays where it is.
        if (soldierPosition != SoldierPosition.BehindTheCover
            && !Game.instance.IsTrenchPositionEmpty((float)x, trenchID, team, soldierPosition, this)
            && !SetBestSpawnPosition(false, trenchID))
            return false;
        float z = trench!.trenchSpawnPoint.Transform.Position.Z;
        var target = new Vector3(x, -2, z);
        if (soldierPosition is SoldierPosition.NeverOnTrench or SoldierPosition.BehindTheTrench) target = GetNavigatePosition(target);
        if (soldierPosition == SoldierPosition.BehindTheCover) target = cover!.coverPositon.Transform.Position;
        var mover = movement;
        mover.moveSpeed = speed;
        mover.isJobDone = false;
        mover.GoTo(target);
        inTrench = false;
        trenchSent = false;
        destination = trenchID;
        waitingForPlace = false;
        Game.instance.UnitTrenchLeave(this);
        hasBeenMovedSinceSpawn = true;
        return true;
    }

    /// <summary>Sends the unit to a free point; it then belongs to no trench.</summary>
    public void Navigate(Vector3 position, float speed)
    {
        var mover = movement;
        mover.moveSpeed = speed;
        mover.isJobDone = false;
        mover.GoTo(position);
        inTrench = false;
        destination = -1;
    }

    /// <summary>A trench point moved behind the trench line for the classes that stand behind it. Behind is
    /// taken from the side the unit fights for (Allies face decreasing z), not from where it happens to look
    /// while it turns, so every gun and sniper of a trench stands on the same line.</summary>
    public Vector3 GetNavigatePosition(Vector3 navigate)
    {
        float fz = team == Team.Allies ? -1f : team == Team.Axis ? 1f : Transform.Forward.Z;
        return soldierPosition switch
        {
            SoldierPosition.BehindTheTrench => new Vector3(navigate.X, 0.05f, navigate.Z - 4f * fz),
            SoldierPosition.NeverOnTrench => new Vector3(navigate.X, 0.1f, navigate.Z - 4f * fz - 3.6f * fz),
            _ => navigate,
        };
    }

    /// <summary>Advances one trench; true when the unit set off.</summary>
    public bool Rush()
    {
        if (!inTrench || soldierPosition == SoldierPosition.BehindTheCover) return false;
        if (destination == 2 && team == GameAI.team) return false;
        int next = team == Team.Allies ? destination + 1 : destination - 1;
        if (next < 1 || next > Game.instance.trenchCount) return false;
        if (!Navigate(next, soldierStats.speed)) return false;
        currentAction = SoldierAction.Rush;
        OnRushStarted();
        return true;
    }

    /// <summary>The ID of the nearest trench; 0 when there is none.</summary>
    public int FindNearestTrench() => NearestTrench(false);

    /// <summary>The ID of the nearest trench held by the unit's team, else of the nearest trench.</summary>
    public int FindNearestTrenchWithAlliedUnits()
    {
        int held = NearestTrench(true);
        return held != 0 ? held : FindNearestTrench();
    }

    int NearestTrench(bool heldByOwnTeam)
    {
        var position = Transform.Position;
        int best = 0;
        float bestDistance = float.MaxValue;
        foreach (var trench in Runtime.Each<Trench>())
        {
            if (heldByOwnTeam && trench.controller != team) continue;
            float d = Vector3.Distance(position, trench.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = trench.trenchID;
            }
        }
        return best;
    }

    void UnitMovement()
    {
        if (IsUnitDead()) return;
        SetBoxSolid();
        var mover = movement;
        var anim = animator;
        anim?.SetFloat("Speed", IsPathAlmostComplete() ? 0f : mover.started ? 1f : 0f);
        inTrench = mover.isJobDone;
        var body = Body;
        if (body is not null)
        {
            body.IsKinematic = inTrench;
            body.UseGravity = !inTrench;
        }
        if (soldierPosition != SoldierPosition.BehindTheTrench) mover.destination = mover.destination with { X = x };
        if (Vector3.Distance(Transform.Position, mover.destination) > 2f)
        {
            mover.isJobDone = false;
            mover.Start();
        }
        if (waitingForPlace)
        {
            // Waiting at the spawn point: go as soon as a place has come free. A level's starting unit waits
            // for its own trench; a bought one takes a place in the search's trenches or else in the nearest
            // trench the side holds (Navigate stays put while that one is full too).
            if (waitingTrench != -1)
            {
                if (SetBestSpawnPosition(false, waitingTrench)) Navigate(waitingTrench, soldierStats.speed);
                return;
            }
            var at = Transform.Position;
            bool found = SetBestSpawnPosition(false, -1);
            Transform.Position = at;
            Navigate(found ? destination : FindNearestTrenchWithAlliedUnits(), soldierStats.speed);
            return;
        }
        if (soldierPosition == SoldierPosition.NeverOnTrench)
        {
            // A gun goes to the trench whose place it holds; the nearest trench only when it holds none.
            int home = GameController.instance.FindTrenchByID(destination).Exists() ? destination : FindNearestTrench();
            if (!hasBeenMovedSinceSpawn || !mover.isJobDone) Navigate(home, soldierStats.speed);
            return;
        }
        if (inTrench)
        {
            if (currentAction == SoldierAction.Rush) currentAction = SoldierAction.Defend;
            if (!trenchSent) Game.instance.UnitTrenchChanged(this, destination);
            trenchSent = true;
        }
        else if (currentAction != SoldierAction.Rush)
        {
            // Off its slot without an order to advance (just bought, or pushed away): go back.
            trenchSent = false;
            int trenchID = FindNearestTrenchWithAlliedUnits();
            mover.isJobDone = false;
            // With every place of that trench taken, the trench whose place it already holds.
            if (!Navigate(trenchID, soldierStats.speed) && trenchID != destination) Navigate(destination, soldierStats.speed);
            OnRushStarted();
            currentAction = SoldierAction.Rush;
        }
        var enemy = Target;
        if (enemy is not null)
        {
            if (HorizontalDistance(enemy) < EnemyHoldDistance)
            {
                anim?.SetFloat("Speed", 0f);
                if (!inTrench)
                {
                    mover.Pause();
                    OnEnemyEncounter(enemy);
                }
            }
            else mover.Start();
        }
        else if (!Game.instance.IsTrenchIsInvadedByEnemies(destination, team)) mover.Start();
        if (currentAction == SoldierAction.Rush && enemy is not null) mover.LookAtSmooth(enemy.Transform.Position);
    }

    /// <summary>True near the end of a walk; drives only the walk animation.</summary>
    bool IsPathAlmostComplete()
    {
        float s = soldierStats.speed;
        float limit = s < 6f ? 3.5f - 6f / s * 1.75f : 3.5f - 6f / s;
        return Vector3.Distance(Transform.Position, movement.destination) < limit;
    }

    /// <summary>The 25 Hz step: turning towards the target, then settling into the slot. Both always fell due
    /// at the same moments one after the other, so they share one timer.</summary>
    void SmoothSteps()
    {
        if (IsUnitDead()) return;
        SmoothLook();
        SmoothTrench();
    }

    void SmoothTrench()
    {
        if (!inTrench) return;
        var mover = movement;
        if (mover is null) return;
        float t = Math.Clamp(FrameTime * 10f, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, mover.destination, t);
    }

    void SmoothLook()
    {
        var enemy = Target;
        movement?.LookAtSmooth(enemy is not null ? enemy.Transform.Position : enemySpawnPoint);
    }

    float HorizontalDistance(Unit other)
    {
        var d = other.Transform.Position - Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    void SetBoxSolid()
    {
        var box = BoxCollider;
        if (box is not null) box.IsTrigger = false;
    }

    /// <summary>Units push each other at most once: after the first touch they pass through.</summary>
    protected override void OnContact(Contact contact)
    {
        var other = contact.TouchedBodyObject();
        if (!other.Exists() || other.Get<Unit>() is null) return;
        var theirs = other.GetAllInChildren<Collider>();
        var ours = Object.GetAllInChildren<Collider>();
        foreach (var a in theirs)
            foreach (var b in ours)
                Runtime.Physics.IgnoreCollision(a, b);
    }
}
