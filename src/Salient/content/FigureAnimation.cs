using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Sets a figure's pose animator up from its poses: it starts in "idle", walks while the float
/// "Speed" is up, and the one-shot firing poses hand back to "idle" when they end.</summary>
public static class FigureAnimation
{
    public const string SpeedParameter = "Speed";

    public static PoseAnimator AddAnimator(SceneObject root, FigureModel model, FigureKind kind)
    {
        var animator = root.Add<PoseAnimator>();
        foreach (var sequence in FigurePoses.For(kind)) animator.AddState(ToClip(sequence, model));
        animator.AddTransition(FigurePoses.Idle, FigurePoses.Walk, a => a.GetFloat(SpeedParameter) > 0.5f, 0.2f);
        animator.AddTransition(FigurePoses.Walk, FigurePoses.Idle, a => a.GetFloat(SpeedParameter) <= 0.5f, 0.25f);
        return animator;
    }

    public static PoseClip ToClip(PoseSequence sequence, FigureModel model)
    {
        var clip = new PoseClip(sequence.Name, sequence.Length, sequence.Loop);
        if (!sequence.Loop) clip.Next = FigurePoses.Idle;
        foreach (var key in sequence.Keys)
        {
            foreach (var (part, turn) in key.Turns) clip.Rotate(part, key.Time, turn);
            foreach (var (part, shift) in key.Shifts) clip.Move(part, key.Time, model.Part(part).Pivot + shift);
        }
        return clip;
    }
}
