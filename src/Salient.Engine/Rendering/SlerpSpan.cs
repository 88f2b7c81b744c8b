using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>The part of <see cref="Quaternion.Slerp"/> that depends only on its two ends: the side, the
/// angle and its sine. <see cref="At"/> finishes the same sums in the same order, so it gives exactly what
/// Quaternion.Slerp gives, without the arc cosine and a sine for every pose.</summary>
internal readonly struct SlerpSpan
{
    // Quaternion.Slerp interpolates linearly when the ends are this close.
    const float NearlyParallel = 1f - 1e-6f;

    readonly float sign;
    readonly float omega;
    readonly float inverseSinOmega;
    readonly bool linear;

    SlerpSpan(float sign, float omega, float inverseSinOmega, bool linear)
    {
        this.sign = sign;
        this.omega = omega;
        this.inverseSinOmega = inverseSinOmega;
        this.linear = linear;
    }

    public static SlerpSpan Between(Quaternion from, Quaternion to)
    {
        float cos = Quaternion.Dot(from, to);
        float sign = 1f;
        if (cos < 0f)
        {
            cos = -cos;
            sign = -1f;
        }
        if (cos > NearlyParallel) return new SlerpSpan(sign, 0f, 0f, true);
        float omega = MathF.Acos(cos);
        return new SlerpSpan(sign, omega, 1f / MathF.Sin(omega), false);
    }

    public Quaternion At(Quaternion from, Quaternion to, float amount)
    {
        float s1, s2;
        if (linear)
        {
            s1 = 1f - amount;
            s2 = amount * sign;
        }
        else
        {
            s1 = MathF.Sin((1f - amount) * omega) * inverseSinOmega;
            s2 = MathF.Sin(amount * omega) * inverseSinOmega * sign;
        }
        return from * s1 + to * s2;
    }
}
