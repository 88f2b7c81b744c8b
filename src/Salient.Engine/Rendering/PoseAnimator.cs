using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Rendering;

/// <summary>Poses the named child parts of its object from keyframed states (<see cref="PoseClip"/>s):
/// one state plays at a time, switches cross-fade, float parameters drive transitions (a walk cycle by
/// "Speed") and playback speeds. Runs on game time, so a paused game holds its pose.</summary>
public sealed class PoseAnimator : Component
{
    sealed class Part
    {
        public Transform? Transform;
        public Quaternion RestRotation, FromRotation;
        // The rest rotation as the transform stores it, to see without normalizing that it already holds it.
        public Quaternion StoredRest;
        public Vector3 RestPosition, FromPosition;
    }

    readonly record struct Transition(string From, string To, Func<PoseAnimator, bool> When, float Fade);

    Dictionary<string, PoseClip> states = new(StringComparer.Ordinal);
    List<Transition> transitions = [];
    Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    Dictionary<string, Part> parts = new(StringComparer.Ordinal);
    PoseClip? current;
    // The current clip's track of each found part, so a frame's pose needs no lookups by name.
    Dictionary<PoseClip, (int TrackCount, (Part Part, PoseTrack? Track)[] Parts)> posedByClip = [];
    (Part Part, PoseTrack? Track)[] posed = [];
    PoseClip? posedFor;
    int posedTrackCount;
    float fadeLength, fadeTime;
    bool partsResolved;

    /// <summary>The name of the state playing now, or "" before any state was added.</summary>
    public string CurrentState => current?.Name ?? "";

    /// <summary>Seconds of game time the current state has played (scaled by its rate).</summary>
    public float StateTime { get; private set; }

    /// <summary>True once a one-shot state has reached its end.</summary>
    public bool IsFinished => current is { Loop: false } && StateTime >= current.Length;

    public bool IsInState(string name) => current is not null && current.Name == name;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public PoseAnimator AddState(PoseClip clip)
    {
        states[clip.Name] = clip;
        foreach (var track in clip.Tracks)
            if (!parts.ContainsKey(track.Part)) parts.Add(track.Part, new Part());
        partsResolved = false;
        ForgetPosed();
        current ??= clip;
        return this;
    }

    /// <summary>Switches from one state (or any, with "*") to another when the condition holds, checked every frame.</summary>
    public PoseAnimator AddTransition(string from, string to, Func<PoseAnimator, bool> when, float fade = 0.15f)
    {
        transitions.Add(new Transition(from, to, when, fade));
        return this;
    }

    public void SetFloat(string name, float value) => parameters[name] = value;

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    /// <summary>Plays a state, fading over <paramref name="fade"/> seconds. A looping state already playing
    /// goes on; a one-shot state starts again from its beginning. Unknown names are logged and ignored.</summary>
    public void Play(string state, float fade = 0.1f)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Hosting.Log.Line($"can't find animation state {state} on '{Object.Name}'");
            return;
        }
        if (clip == current && clip.Loop) return;
        SwitchTo(clip, fade);
    }

    protected internal override void OnCopied()
    {
        // Poses belong to each copy's own parts.
        parts = parts.ToDictionary(p => p.Key, _ => new Part(), StringComparer.Ordinal);
        states = new Dictionary<string, PoseClip>(states, StringComparer.Ordinal);
        parameters = new Dictionary<string, float>(parameters, StringComparer.Ordinal);
        transitions = [.. transitions];
        partsResolved = false;
        posedByClip = [];
        ForgetPosed();
    }

    protected internal override void OnFrame()
    {
        if (current is null) return;
        ResolveParts();
        float dt = Runtime.Clock.Delta;
        if (dt <= 0f) return;
        FollowTransitions();
        float rate = current.Rate * (current.RateParameter is null ? 1f : GetFloat(current.RateParameter));
        StateTime += dt * rate;
        fadeTime += dt;
        if (!current.Loop && StateTime >= current.Length && current.Next is not null && states.TryGetValue(current.Next, out var next))
            SwitchTo(next, 0.15f);
        ApplyPose();
    }

    void FollowTransitions()
    {
        foreach (var t in transitions)
        {
            if (t.From != "*" && t.From != current!.Name) continue;
            if (t.To == current!.Name || !t.When(this)) continue;
            if (states.TryGetValue(t.To, out var clip))
            {
                SwitchTo(clip, t.Fade);
                return;
            }
        }
    }

    void SwitchTo(PoseClip clip, float fade)
    {
        ResolveParts();
        foreach (var part in parts.Values)
        {
            if (part.Transform is null) continue;
            part.FromRotation = part.Transform.LocalRotation;
            part.FromPosition = part.Transform.LocalPosition;
        }
        current = clip;
        StateTime = 0f;
        fadeLength = MathF.Max(0f, fade);
        fadeTime = 0f;
        ApplyPose();
    }

    /// <summary>Finds the parts by name below the object and remembers their rest pose.</summary>
    void ResolveParts()
    {
        if (partsResolved) return;
        partsResolved = true;
        ForgetPosed();
        foreach (var (name, part) in parts)
        {
            if (part.Transform is not null) continue;
            part.Transform = Object.FindDescendant(name)?.Transform;
            if (part.Transform is null) continue;
            part.RestRotation = part.FromRotation = part.Transform.LocalRotation;
            part.StoredRest = Quaternion.Normalize(part.RestRotation);
            part.RestPosition = part.FromPosition = part.Transform.LocalPosition;
        }
    }

    void ApplyPose()
    {
        var clip = current!;
        float time = clip.Loop ? Wrap(StateTime, clip.Length) : MathF.Min(StateTime, clip.Length);
        float blend = fadeLength > 0f ? Math.Clamp(fadeTime / fadeLength, 0f, 1f) : 1f;
        // A clip given keys for another part after it was cached is looked up afresh.
        if (posedFor != clip || posedTrackCount != clip.Tracks.Count)
        {
            if (!posedByClip.TryGetValue(clip, out var cached) || cached.TrackCount != clip.Tracks.Count)
            {
                var list = new List<(Part, PoseTrack?)>(parts.Count);
                foreach (var (name, part) in parts)
                    if (part.Transform is not null) list.Add((part, clip.TrackOf(name)));
                posedByClip[clip] = cached = (clip.Tracks.Count, [.. list]);
            }
            posed = cached.Parts;
            posedTrackCount = cached.TrackCount;
            posedFor = clip;
        }
        foreach (var (part, track) in posed)
        {
            bool atRest = track is not { HasRotation: true };
            var rotation = atRest ? part.RestRotation : track!.RotationAt(time);
            var position = track is { HasPosition: true } ? track.PositionAt(time) : part.RestPosition;
            if (blend < 1f)
            {
                rotation = Quaternion.Slerp(part.FromRotation, rotation, blend);
                position = Vector3.Lerp(part.FromPosition, position, blend);
                atRest = false;
            }
            // Most parts of a pose sit at rest frame after frame; the setter would find the same value.
            if (!atRest || part.Transform!.LocalRotation != part.StoredRest) part.Transform!.LocalRotation = rotation;
            part.Transform.LocalPosition = position;
        }
    }

    void ForgetPosed()
    {
        posedByClip.Clear();
        posedFor = null;
    }

    static float Wrap(float time, float length) => time - MathF.Floor(time / length) * length;
}
