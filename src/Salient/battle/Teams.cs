namespace Salient.Battle;

public static class Teams
{
    /// <summary>Axis for Allies, Allies for every other team.</summary>
    public static Team Opposing(this Team team) => team == Team.Allies ? Team.Axis : Team.Allies;

    /// <summary>The name of the team's spawn point object: alliesSpawnPoint, axisSpawnPoint.</summary>
    public static string SpawnPointName(this Team team) => team.ToString().ToLowerInvariant() + "SpawnPoint";
}
