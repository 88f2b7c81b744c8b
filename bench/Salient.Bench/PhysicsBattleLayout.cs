using System.Numerics;

namespace Salient.Bench;

/// <summary>The battlefield the physics benchmark steps, as plain numbers so the engine layer and a
/// bare Jitter2 world can be built from the same layout: a ground cut by five trenches, 70 unit boxes
/// walking to and fro, 100 bullets at 80 units per second and 5 shells, recycled on a fixed schedule.</summary>
static class PhysicsBattleLayout
{
    public const float Step = 0.02f;
    public const int UnitCount = 70;
    public const int BulletCount = 100;
    public const int ShellCount = 5;
    public const float WalkSpeed = 3f;
    public const int WalkTurnSteps = 100;
    public const int BulletLifeSteps = 40;
    public const int ShellLifeSteps = 150;
    public static readonly Vector3 UnitSize = new(1f, 2f, 1f);
    public const float BulletRadius = 0.1f;
    public const float BulletMass = 0.01f;
    public const float ShellRadius = 0.3f;

    static readonly float[] trenchZ = [-30f, -15f, 0f, 15f, 30f];
    const float TrenchWidth = 3f;
    const float TrenchFloor = -1.5f;

    /// <summary>Static boxes (centre, size): the ground strips between trenches and the trench floors.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> GroundBoxes()
    {
        float start = -60f;
        foreach (float z in trenchZ)
        {
            float end = z - TrenchWidth / 2f;
            yield return (new Vector3(0f, -1f, (start + end) / 2f), new Vector3(100f, 2f, end - start));
            yield return (new Vector3(0f, TrenchFloor - 0.5f, z), new Vector3(100f, 1f, TrenchWidth));
            start = z + TrenchWidth / 2f;
        }
        yield return (new Vector3(0f, -1f, (start + 60f) / 2f), new Vector3(100f, 2f, 60f - start));
    }

    /// <summary>Where unit <paramref name="i"/> stands at the start: half in trenches, half on the ground between.</summary>
    public static Vector3 UnitStart(int i)
    {
        float x = -34f + (i % 14) * 5f;
        float z = trenchZ[(i / 14) % trenchZ.Length];
        return i % 2 == 0 ? new Vector3(x, TrenchFloor + 1f, z) : new Vector3(x + 2f, 1f, z + 6f);
    }

    /// <summary>The horizontal walking velocity of unit <paramref name="i"/> at step <paramref name="step"/>.</summary>
    public static float WalkX(int i, long step) => ((step + i * 7) / WalkTurnSteps) % 2 == 0 ? WalkSpeed : -WalkSpeed;

    public static bool BulletDue(int i, long step) => (step + i) % BulletLifeSteps == 0;

    public static (Vector3 Position, Vector3 Velocity) BulletLaunch(int i)
    {
        float side = i % 2 == 0 ? 1f : -1f;
        return (new Vector3(-35f + (i % 50) * 1.4f, 1.2f + (i % 3) * 0.3f, -40f * side), new Vector3(0f, 0.5f, 80f * side));
    }

    public static bool ShellDue(int i, long step) => (step + i * 30) % ShellLifeSteps == 0;

    public static (Vector3 Position, Vector3 Velocity) ShellLaunch(int i) =>
        (new Vector3(-20f + i * 10f, 2f, -45f), new Vector3(0f, 14f, 22f));
}
