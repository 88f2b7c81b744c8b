namespace Salient.Battle;

/// <summary>What the lint read from one level file, for checks over the whole campaign.</summary>
public sealed record LevelSummary(string Name, int Id, int TrenchCount, int EventId, IReadOnlyList<string> AiWords, bool ShowAd,
    bool HasStartMoney, int PlayerUnits, int EnemyUnits, IReadOnlySet<string> Kinds);
