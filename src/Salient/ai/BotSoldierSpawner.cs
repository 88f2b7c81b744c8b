namespace Salient.Ai;

/// <summary>The opponent's buying of units.</summary>
public sealed partial class BotSoldierSpawner : BotSituation
{
    public const int Id = 3;

    public float minSpawn = 1f;
    public float maxSpawn = 2f;

    public BotSoldierSpawner() => id = Id;

    public void SetSoldierSpawnCount(float min, float max)
    {
        minSpawn = min;
        maxSpawn = max;
    }
}
