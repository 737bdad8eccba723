using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, local to its parent.
/// Axes: +Y up, +Z forward, so a car's length runs along Z. World values are cached: setting a
/// local value, or moving or reparenting an ancestor, marks the transform and everything below it
/// stale, and the next read recomputes them from the parent's cached values with the same arithmetic
/// as walking the chain would.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values, each valid until its flag says otherwise: the pose (position and rotation, all that
    // most reads want, a plain copy for a root) and the matrix. Whatever of a child is fresh
    // was computed from its parent's fresh matrix, so below a transform whose matrix is stale everything
    // is stale, and marking stops there.
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _poseStale = true;
    private bool _matrixStale = true;

    // What rests on this transform and is told of its moves (physics' static shapes).
    internal TransformWatch? Watches;

    // Every object's changes of parent together, for readers that cache what hangs under what.
    private static int _parentChanges;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Grows whenever any object anywhere changes parent (on any thread).</summary>
    public static int ParentChanges => Volatile.Read(ref _parentChanges);

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Grows whenever the position or rotation is set from outside; physics uses it to tell a teleport.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; Moved(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; Moved(); }
    }

    /// <summary>Scale relative to the parent (used for drawing only).</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; Moved(); }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get
        {
            RefreshPose();
            return _position;
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            RefreshPose();
            return _rotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
        }
    }

    /// <summary>Rotation about the world's vertical axis, in degrees.</summary>
    public float Yaw
    {
        get
        {
            var f = Forward;
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    /// <summary>The object's forward direction (+Z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's up direction (+Y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right-hand side in the world (−X, since +Y is up and +Z forward).</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping +Y up.</summary>
    public void LookAt(Vector3 target)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-10f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    /// <summary>Rotates about the object's own axes by Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        const float toRad = MathF.PI / 180f;
        var delta = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRad, eulerDegrees.X * toRad, eulerDegrees.Z * toRad);
        LocalRotation = Quaternion.Concatenate(delta, _localRotation);
    }

    /// <summary>Rotates about the world's vertical axis by <paramref name="degrees"/>.</summary>
    public void RotateAroundUp(float degrees)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    /// <summary>Maps a point from this object's local space to the world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Maps a direction from local space to the world (no scale, no translation).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The matrix from local space to the world (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshMatrix();
            return _localToWorld;
        }
    }

    /// <summary>The parent changed: the world values follow the new chain.</summary>
    internal void ParentChanged()
    {
        Interlocked.Increment(ref _parentChanges);
        Moved();
    }

    // Marks this transform and everything below it stale; below a stale matrix everything is stale already.
    private void Moved()
    {
        _poseStale = true;
        if (Watches is not null)
        {
            TransformWatch.Tell(Watches);
        }

        if (_matrixStale)
        {
            return;
        }

        _matrixStale = true;
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.Moved();
        }
    }

    private void RefreshPose()
    {
        if (!_poseStale)
        {
            return;
        }

        var parent = Parent;
        if (parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
        }
        else
        {
            _position = Vector3.Transform(_localPosition, parent.LocalToWorld);
            _rotation = Quaternion.Concatenate(_localRotation, parent.Rotation);
        }

        _poseStale = false;
    }

    private void RefreshMatrix()
    {
        if (!_matrixStale)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        _localToWorld = parent is null ? local : local * parent.LocalToWorld;
        _matrixStale = false;
    }

    /// <summary>The rotation whose +Z points along <paramref name="forward"/> with +Y as near <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            x = Vector3.Cross(Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A rotation about +Y by <paramref name="degrees"/> (positive turns +Z towards +X).</summary>
    public static Quaternion YawRotation(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
