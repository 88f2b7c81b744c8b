/*
 * Passes a repeating tick, the player's changes of action and the player's rushes on to each
 * situation in list order. Initialize has to come first, since it fills the list and starts the
 * tick. Cancelling takes a situation off the list, and that alone ends its calls.
 */
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Ai;

/// <summary>The computer opponent: an ordered list of situations, ticked once a second and told of
/// every order the player gives. It decides nothing itself.</summary>
public sealed class GameAI : Component
{
    /// <summary>The opponent's team in the current runtime's battle.</summary>
    public static Team team
    {
        get => Engine.Hosting.RuntimeServices.ValueInCurrent<GameAI, Team>(Team.Axis);
        set => Engine.Hosting.RuntimeServices.SetValueInCurrent<GameAI, Team>(value);
    }

    public BotDifficulty difficulty = BotDifficulty.Easy;
    public List<SoldierType> infiniteSoldiers = [];
    public List<BotSituation> botSituations = [];

    public void Initialize()
    {
        infiniteSoldiers = [];
        botSituations = [new BotRushSituations(), new BotActionSituations(), new BotSoldierSpawner()];
        ScheduleRepeating(nameof(SlowUpdate), 0f, 1f, SlowUpdate);
    }

    void SlowUpdate()
    {
        // Walks a copy, because a situation may add to or cancel from the list while it runs, and
        // changing a list under foreach throws. One removed midway still gets its call in this
        // pass.
        foreach (var situation in botSituations.ToArray()) situation.OnUpdate();
    }

    public void TriggerPlayerActionChange(List<Unit> units, SoldierAction action)
    {
        foreach (var situation in botSituations.ToArray()) situation.OnPlayerActionChange(units, action);
    }

    public void TriggerPlayerRush(List<Unit> units, int destination)
    {
        foreach (var situation in botSituations.ToArray()) situation.OnPlayerRushStart(units, destination);
    }

    public void CancelAllSituations() => botSituations.Clear();

    public void CancelSitutation(int id)
    {
        foreach (var situation in botSituations.ToArray())
            if (situation.id == id) botSituations.Remove(situation);
    }

    public BotSituation? GetSituation(int id) => botSituations.Find(s => s.id == id);
}
