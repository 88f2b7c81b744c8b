namespace Salient.Battle;

/// <summary>A kind's fixed statistics. Every look-up makes a fresh record that the caller owns, so a
/// unit may change its own copy (its speed) without touching anyone else's.</summary>
public class SoldierStats
{
    public float health;
    public float attackRateOfFire;
    public float defendRateOfFire;
    public float rushRateOfFire;
    public float damage;
    public float speed;
    public string prefabName = "";

    public SoldierStats() { }

    /// <summary>A record holding a kind's numbers from the table of kinds.</summary>
    public SoldierStats(UnitKind kind)
    {
        health = kind.Health;
        attackRateOfFire = kind.RateOfFire.Attack;
        defendRateOfFire = kind.RateOfFire.Defend;
        rushRateOfFire = kind.RateOfFire.Rush;
        damage = kind.Damage;
        speed = kind.Speed;
        prefabName = kind.Template;
    }

    /// <summary>A new record for a unit kind; null for Everything and any other value.</summary>
    public static SoldierStats? GetSoldierStatBySoldierType(SoldierType soldierType) =>
        UnitKinds.TryGet(soldierType)?.MakeStats();

    /// <summary>The template name of a unit kind.</summary>
    public static string GetPrefabNameBySoldierType(SoldierType soldierType) =>
        GetSoldierStatBySoldierType(soldierType)?.prefabName
        ?? throw new ArgumentOutOfRangeException(nameof(soldierType), soldierType, "Not a unit kind.");

    /// <summary>Seconds until the next shot under an order: 60 / rate, give or take 0.06.</summary>
    public float GetRateOfFireRandom(SoldierAction soldierAction)
    {
        float rate = soldierAction switch
        {
            SoldierAction.Rush => rushRateOfFire,
            SoldierAction.Attack => attackRateOfFire,
            _ => defendRateOfFire,
        };
        float jitter = GameServices.Random.Range(-0.06f, 0.06f);
        return 60f / rate + jitter;
    }
}
