/*
 * GameAI calls these hooks, which do nothing unless a subclass overrides them, and finds or
 * removes a situation by the id its constructor sets.
 */
using Salient.Battle;
using Salient.Units;

namespace Salient.Ai;

/// <summary>One independent behaviour of the computer opponent.</summary>
public abstract class BotSituation
{
    public int id;

    public virtual void OnUpdate() { }

    public virtual void OnPlayerActionChange(List<Unit> units, SoldierAction action) { }

    public virtual void OnPlayerRushStart(List<Unit> units, int destinationTrenchID) { }
}
