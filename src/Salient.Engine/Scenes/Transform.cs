using System.Numerics;

namespace Salient.Engine.Scenes;

/// <summary>Where a scene object is: position, rotation and scale relative to its parent, and the
/// parent/children tree. The world is left-handed as the game sees it: +x right, +y up, +z forward.</summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Animators write every part every frame; an unchanged value leaves the world poses below valid.
            if (value == localPosition) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == localRotation) return;
            localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            MarkDirty();
            Object.NoteRescaled();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 Euler
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics composes them).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = Parent is null ? local : local * Parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>, keeping
    /// <paramref name="up"/> as close to its up axis as it can.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(forward, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Math.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> its world pose stays put.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?.children.Remove(this);
        Parent?.Object.NoteActivityChanged();
        Parent = parent;
        parent?.children.Add(this);
        Object.NoteActivityChanged();
        parent?.Object.NoteActivityChanged();
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        MarkDirty();
        Object.OnParentChanged();
    }

    /// <summary>Puts a new object, still childless and never asked whether it is active, under this one (a
    /// copy being built). No object's known activity can hang on it, so the activity epoch, which makes
    /// every object and physics look again, stays as it is.</summary>
    internal void AttachNewChild(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Takes a destroyed object off its parent, keeping its world pose. Once its children have
    /// left, only its own known activity hangs on the link, so that alone is dropped instead of bumping
    /// the epoch for every object.</summary>
    /// <summary>The pose of <paramref name="source"/> again, under <paramref name="parent"/>, for a destroyed
    /// copy made over into a new one (its parent and children all left it when it was destroyed).</summary>
    internal void MakeOver(Transform source, Transform? parent)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        worldDirty = true;
        if (parent is not null) parent.AttachNewChild(this);
    }

    internal void LeaveParentOnDestroy()
    {
        if (Parent is null) return;
        if (children.Count > 0)
        {
            SetParent(null, true);
            return;
        }
        var worldPos = Position;
        var worldRot = Rotation;
        Parent.children.Remove(this);
        Parent = null;
        Position = worldPos;
        Rotation = worldRot;
        MarkDirty();
        Object.ForgetActivity();
    }

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(EulerAngles.ToQuaternion(eulerDegrees), localRotation);

    void MarkDirty()
    {
        // A world pose is only ever made valid after its parent's, so below a stale transform every
        // pose is stale already.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }
}
