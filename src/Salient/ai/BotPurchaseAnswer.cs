using Salient.Battle;
using Salient.Engine.Hosting;

namespace Salient.Ai;

/// <summary>What the opponent buys against what the player fields: machine guns and a dug-in gun against
/// massed riflemen, snipers and the field gun against the player's gunners and snipers. Each kind's weight
/// is a small base plus its answer; kinds at their limit or not affordable are never drawn.</summary>
public static class BotPurchaseAnswer
{
    /// <summary>The weight of each kind the opponent may buy against the player's living units by kind.</summary>
    public static float Weight(SoldierType kind, IReadOnlyDictionary<SoldierType, int> player)
    {
        int riflemen = player.GetValueOrDefault(SoldierType.Infantry);
        int gunners = player.GetValueOrDefault(SoldierType.MachineGun) + player.GetValueOrDefault(SoldierType.FortifiedMachineGun);
        int snipers = player.GetValueOrDefault(SoldierType.Sniper);
        int artillery = player.GetValueOrDefault(SoldierType.Artillery);
        return kind switch
        {
            SoldierType.Infantry => 1f + 0.3f * snipers,
            SoldierType.MachineGun => 0.3f + 0.25f * riflemen,
            SoldierType.FortifiedMachineGun => 0.1f + 0.08f * riflemen,
            SoldierType.Sniper => 0.3f + 0.8f * (gunners + snipers),
            SoldierType.Artillery => 0.3f + 0.5f * (gunners + artillery) + 0.05f * riflemen,
            _ => 0f,
        };
    }

    /// <summary>How much of the player's field is not riflemen, from 0 to 1.</summary>
    public static float NonInfantryShare(IReadOnlyDictionary<SoldierType, int> player)
    {
        int total = player.Values.Sum();
        return total == 0 ? 0f : 1f - player.GetValueOrDefault(SoldierType.Infantry) / (float)total;
    }

    /// <summary>A kind drawn by weight from the candidates; null when none has weight.</summary>
    public static SoldierType? Draw(IEnumerable<SoldierType> candidates, IReadOnlyDictionary<SoldierType, int> player)
    {
        var weighted = candidates.Select(k => (Kind: k, Weight: Weight(k, player))).Where(k => k.Weight > 0f).ToList();
        float total = weighted.Sum(k => k.Weight);
        if (total <= 0f) return null;
        float pick = GameRandom.Shared.Range(0f, total);
        foreach (var (kind, weight) in weighted)
        {
            if (pick <= weight) return kind;
            pick -= weight;
        }
        return weighted[^1].Kind;
    }
}
