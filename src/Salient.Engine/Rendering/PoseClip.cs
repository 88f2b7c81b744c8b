using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Rendering;

/// <summary>One state of a <see cref="PoseAnimator"/>: keyframed local rotations and positions of named
/// child parts over <see cref="Length"/> seconds. A looping clip repeats; a one-shot clip holds its last
/// pose, or hands over to <see cref="Next"/> when it ends.</summary>
public sealed class PoseClip(string name, float length, bool loop = true)
{
    readonly Dictionary<string, PoseTrack> tracks = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(1e-3f, length);

    public bool Loop { get; } = loop;

    /// <summary>The state a one-shot clip hands over to when it ends, or null to hold its last pose.</summary>
    public string? Next { get; set; }

    /// <summary>Playback speed; with <see cref="RateParameter"/> set it is multiplied by that float parameter.</summary>
    public float Rate { get; set; } = 1f;

    /// <summary>A float parameter of the animator that scales the playback speed (a walk cycle by "Speed").</summary>
    public string? RateParameter { get; set; }

    public IReadOnlyCollection<PoseTrack> Tracks => tracks.Values;

    /// <summary>Adds a key: the part's local rotation (Euler degrees, as <see cref="Transform.LocalEulerAngles"/>) at a time.</summary>
    public PoseClip Rotate(string part, float time, Vector3 eulerDegrees)
    {
        Track(part).AddRotation(time, EulerAngles.ToQuaternion(eulerDegrees));
        return this;
    }

    /// <summary>Adds a key: the part's local position at a time.</summary>
    public PoseClip Move(string part, float time, Vector3 localPosition)
    {
        Track(part).AddPosition(time, localPosition);
        return this;
    }

    public PoseTrack? TrackOf(string part) => tracks.GetValueOrDefault(part);

    PoseTrack Track(string part)
    {
        if (!tracks.TryGetValue(part, out var track)) tracks.Add(part, track = new PoseTrack(part));
        return track;
    }
}
