using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Replay;
using Salient.Units;

namespace Salient.Battle;

/// <summary>The battle's state as a replay checks it: game time, each side's money, and every unit's kind,
/// team, health, trench and place (to a centimetre), counted and hashed in the order the units were made.</summary>
public sealed class BattleFingerprint(Runtime runtime) : IStateFingerprint
{
    readonly SceneScan<Unit> units = new();

    public IReadOnlyList<string> Names { get; } =
    [
        "game time (ms)", "Allies money (cents)", "Axis money (cents)", "unit count",
        "unit kinds", "unit teams", "unit health", "unit trenches", "unit positions",
    ];

    public void Fill(Span<long> values)
    {
        values[0] = (long)Math.Round(runtime.Clock.Time * 1000.0);
        var game = Game.instance;
        bool inBattle = game.Exists() && game.Runtime == runtime;
        values[1] = inBattle ? Cents(game.money.GetValueOrDefault(Team.Allies)) : 0;
        values[2] = inBattle ? Cents(game.money.GetValueOrDefault(Team.Axis)) : 0;
        ulong kinds = Start, teams = Start, health = Start, trenches = Start, places = Start;
        var list = units.In(runtime);
        foreach (var unit in list)
        {
            kinds = Mix(kinds, (long)unit.soldierType);
            teams = Mix(teams, (long)unit.team);
            health = Mix(health, (long)Math.Round(unit.health * 100.0));
            trenches = Mix(Mix(trenches, unit.destination), unit.inTrench ? 1 : 0);
            var p = unit.Transform.Position;
            places = Mix(Mix(Mix(places, Centimetres(p.X)), Centimetres(p.Y)), Centimetres(p.Z));
        }
        values[3] = list.Count;
        values[4] = (long)kinds;
        values[5] = (long)teams;
        values[6] = (long)health;
        values[7] = (long)trenches;
        values[8] = (long)places;
    }

    static long Cents(float money) => (long)Math.Round(money * 100.0);

    static long Centimetres(float metres) => (long)Math.Round(metres * 100.0);

    // FNV-1a over the value's bytes: the same on every run and machine (HashCode is seeded per process).
    const ulong Start = 14695981039346656037UL, Prime = 1099511628211UL;

    static ulong Mix(ulong hash, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (i * 8));
            hash *= Prime;
        }
        return hash;
    }
}
