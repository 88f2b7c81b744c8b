namespace Salient.Engine.Hosting;

/// <summary>The game's one seedable random source. A float range includes both ends; an integer
/// range excludes its upper bound.</summary>
public sealed class GameRandom(int seed)
{
    Random source = new(seed);

    static readonly FlowLocal<GameRandom?> shared = new(null);

    /// <summary>The source the game draws from: one per flow of work, so a test or a battle on a thread
    /// of its own reseeds and draws from its own sequence; made on first use in a flow.</summary>
    public static GameRandom Shared
    {
        get
        {
            if (shared.IsSetInFlow && shared.Value is { } own) return own;
            var made = new GameRandom(Environment.TickCount);
            shared.Value = made;
            return made;
        }
        set => shared.Value = value;
    }

    /// <summary>Starts the sequence again from a seed, so a battle replays the same way.</summary>
    public void Reseed(int newSeed) => source = new Random(newSeed);

    /// <summary>A float drawn uniformly from [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next value above 1 lets max be drawn too.
        double t = Math.Min(1.0, source.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>An integer drawn uniformly from [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A float drawn uniformly from [0, 1).</summary>
    public float Unit() => (float)source.NextDouble();
}
