using System.Numerics;

namespace Salient.Content;

/// <summary>One key of a pose: the local turn (pitch, yaw, roll in degrees) and the shift from the rest
/// position of each named part at a moment of the clip.</summary>
public sealed record PoseKey(float Time, IReadOnlyDictionary<string, Vector3> Turns, IReadOnlyDictionary<string, Vector3> Shifts);

/// <summary>A named pose clip: its keys in time order, its length, and whether it loops.</summary>
public sealed record PoseSequence(string Name, float Length, bool Loop, IReadOnlyList<PoseKey> Keys);

/// <summary>The soldiers' poses: "idle" (weapon at the ready), "shoot" (aim and recoil, then back to
/// idle), "sniperFire" (a crouched aim with a heavy kick) and "walk", the cycle the float "Speed" blends
/// in. Positive pitch tips a part forward and down.</summary>
public static class FigurePoses
{
    public const string Idle = "idle", Shoot = "shoot", SniperFire = "sniperFire", Walk = "walk";

    const string Pelvis = SoldierModels.Pelvis, Torso = SoldierModels.Torso, Head = SoldierModels.Head,
        Arms = SoldierModels.Arms, LegL = SoldierModels.LegL, LegR = SoldierModels.LegR;

    public static IReadOnlyList<PoseSequence> For(FigureKind kind) => kind switch
    {
        FigureKind.FortifiedGunner => [GunnerIdle(), GunnerShoot(), GunnerWalk()],
        FigureKind.Sniper => [Ready(18f), Aim(), SniperAim(), Walking(30f)],
        _ => [Ready(24f), Aim(), SniperAim(), Walking(38f)],
    };

    static PoseSequence Ready(float armsDown) => new(Idle, 2.4f, true,
    [
        K(0f).T(Arms, armsDown).T(Head, 0).T(Torso, 0),
        K(1.2f).T(Arms, armsDown + 3f).T(Head, 4).T(Torso, 2),
        K(2.4f).T(Arms, armsDown).T(Head, 0).T(Torso, 0),
    ]);

    static PoseSequence Aim() => new(Shoot, 0.45f, false,
    [
        K(0f).T(Arms, 0).T(Head, 8).T(Torso, -4),
        K(0.06f).T(Arms, -7).T(Head, 6).T(Torso, -7),
        K(0.22f).T(Arms, 0).T(Head, 8).T(Torso, -2),
        K(0.45f).T(Arms, 0).T(Head, 8).T(Torso, 0),
    ]);

    static PoseSequence SniperAim() => new(SniperFire, 1.1f, false,
    [
        K(0f).T(Arms, 0).T(Head, 12).T(Torso, 8).Up(Pelvis, -0.35f).T(LegL, -30).T(LegR, 25),
        K(0.07f).T(Arms, -14).T(Head, 8).T(Torso, 2).Up(Pelvis, -0.35f).T(LegL, -30).T(LegR, 25),
        K(0.4f).T(Arms, 0).T(Head, 12).T(Torso, 8).Up(Pelvis, -0.35f).T(LegL, -30).T(LegR, 25),
        K(1.1f).T(Arms, 0).T(Head, 12).T(Torso, 8).Up(Pelvis, -0.35f).T(LegL, -30).T(LegR, 25),
    ]);

    static PoseSequence Walking(float armsDown) => new(Walk, 0.8f, true,
    [
        K(0f).T(LegL, -28).T(LegR, 28).T(Arms, armsDown).T(Torso, 8).Up(Pelvis, 0f),
        K(0.2f).T(LegL, 0).T(LegR, 0).T(Arms, armsDown + 4).T(Torso, 9).Up(Pelvis, 0.07f),
        K(0.4f).T(LegL, 28).T(LegR, -28).T(Arms, armsDown).T(Torso, 8).Up(Pelvis, 0f),
        K(0.6f).T(LegL, 0).T(LegR, 0).T(Arms, armsDown + 4).T(Torso, 9).Up(Pelvis, 0.07f),
        K(0.8f).T(LegL, -28).T(LegR, 28).T(Arms, armsDown).T(Torso, 8).Up(Pelvis, 0f),
    ]);

    // The gunner crouches behind his tripod: knees bent forward, body leaning over the grips.
    static PoseSequence GunnerIdle() => new(Idle, 2f, true,
    [
        K(0f).T(Torso, 14).T(LegL, -20).T(LegR, -8).T(Head, -6),
        K(1f).T(Torso, 16).T(LegL, -20).T(LegR, -8).T(Head, -2),
        K(2f).T(Torso, 14).T(LegL, -20).T(LegR, -8).T(Head, -6),
    ]);

    static PoseSequence GunnerShoot() => new(Shoot, 0.3f, false,
    [
        K(0f).T(Torso, 12).T(LegL, -20).T(LegR, -8).T(Head, -4).T(Arms, -3),
        K(0.05f).T(Torso, 10).T(LegL, -20).T(LegR, -8).T(Head, -4).T(Arms, -6),
        K(0.3f).T(Torso, 14).T(LegL, -20).T(LegR, -8).T(Head, -6).T(Arms, 0),
    ]);

    static PoseSequence GunnerWalk() => new(Walk, 0.9f, true,
    [
        K(0f).T(LegL, -24).T(LegR, 24).T(Torso, 16),
        K(0.45f).T(LegL, 24).T(LegR, -24).T(Torso, 16),
        K(0.9f).T(LegL, -24).T(LegR, 24).T(Torso, 16),
    ]);

    static KeyBuilder K(float time) => new(time);

    /// <summary>Builds one key: <c>T</c> pitches a part, <c>Up</c> lifts (or with a negative value lowers) it.</summary>
    sealed class KeyBuilder(float time)
    {
        readonly float time = time;
        readonly Dictionary<string, Vector3> turns = new(StringComparer.Ordinal);
        readonly Dictionary<string, Vector3> shifts = new(StringComparer.Ordinal);

        public KeyBuilder T(string part, float pitch)
        {
            turns[part] = new Vector3(pitch, 0, 0);
            return this;
        }

        public KeyBuilder Up(string part, float height)
        {
            shifts[part] = new Vector3(0, height, 0);
            return this;
        }

        public static implicit operator PoseKey(KeyBuilder b) => new(b.time, b.turns, b.shifts);
    }
}
