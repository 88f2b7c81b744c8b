using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>The keyframes of one named part in a <see cref="PoseClip"/>: local rotations and, optionally,
/// local positions, each sorted by time and interpolated in between.</summary>
public sealed class PoseTrack(string part)
{
    readonly List<(float Time, Quaternion Value)> rotations = [];
    // What Quaternion.Slerp works out from the two keys of each span alone, worked out once per span.
    SlerpSpan[]? spans;
    readonly List<(float Time, Vector3 Value)> positions = [];

    /// <summary>The name of the child object the track moves.</summary>
    public string Part { get; } = part;

    public bool HasRotation => rotations.Count > 0;

    public bool HasPosition => positions.Count > 0;

    public void AddRotation(float time, Quaternion rotation)
    {
        rotations.Add((time, rotation));
        rotations.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        spans = null;
    }

    public void AddPosition(float time, Vector3 position)
    {
        positions.Add((time, position));
        positions.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Quaternion RotationAt(float time)
    {
        int i = Segment(rotations, time, out float t);
        if (i < 0) return rotations[0].Value;
        spans ??= BuildSpans();
        return spans[i].At(rotations[i].Value, rotations[i + 1].Value, t);
    }

    public Vector3 PositionAt(float time)
    {
        int i = Segment(positions, time, out float t);
        return i < 0 ? positions[0].Value : Vector3.Lerp(positions[i].Value, positions[i + 1].Value, t);
    }

    SlerpSpan[] BuildSpans()
    {
        var built = new SlerpSpan[Math.Max(0, rotations.Count - 1)];
        for (int i = 0; i < built.Length; i++) built[i] = SlerpSpan.Between(rotations[i].Value, rotations[i + 1].Value);
        return built;
    }

    /// <summary>The key before <paramref name="time"/> and how far it is to the next one; −1 when the first key holds.</summary>
    static int Segment<T>(List<(float Time, T Value)> keys, float time, out float t)
    {
        t = 0f;
        if (keys.Count == 1 || time <= keys[0].Time) return -1;
        for (int i = 0; i + 1 < keys.Count; i++)
        {
            if (time > keys[i + 1].Time) continue;
            float span = keys[i + 1].Time - keys[i].Time;
            t = span > 1e-6f ? (time - keys[i].Time) / span : 1f;
            return i;
        }
        t = 1f;
        return keys.Count - 2;
    }
}
