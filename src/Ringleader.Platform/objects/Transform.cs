using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringleader.Platform.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Left-handed, Y up, +Z forward;
/// Euler angles are degrees (pitch, yaw, roll) applied roll, then pitch, then yaw. World values are cached.
/// </summary>
public sealed partial class Transform
{
    // Made with the first child (when a list would first allocate its array anyway): most objects are leaves.
    private static readonly List<Transform> NoChildren = [];
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty;

    // Counts the times the world values were worked out again; see PoseStamp.
    private int _refreshes;

    // How many children are clean (worked out their world values since they were last marked dirty): marking this
    // one dirty visits children only until it has found that many.
    private int _cleanChildren;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>How many children, for walking them with <see cref="GetChild"/>.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The children to read; never added to (a leaf shares one empty list).</summary>
    internal List<Transform> ChildList => _children ?? NoChildren;

    /// <summary>Bumped on every change of this transform's own local values (writing the same value is none).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Stays the same while the world pose does, so a shape taken from it can be kept: a root's own version, a clean
    /// child's count of world refreshes (a clean transform has no changed ancestor), -1 while a child is dirty.
    /// </summary>
    internal long PoseStamp
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Parent is null ? (long)Version << 1 : _dirty ? -1 : ((long)_refreshes << 1) | 1;
    }

    /// <summary>Told of every change of this transform's own local values (the physics keeps a body's pose between steps).</summary>
    internal IPoseWatcher? PoseWatcher { get; set; }

    /// <summary>The child at <paramref name="index"/>, in the order they were parented.</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Makes room for <paramref name="count"/> children now, so that parenting objects here later (a muzzle
    /// that every launched bullet passes through) allocates nothing.</summary>
    public void ReserveChildren(int count)
    {
        if (count > 0)
        {
            _children ??= [];
            _children.EnsureCapacity(_children.Count + count);
        }
    }

    /// <summary>The first direct child with the name, or null.</summary>
    public Transform? Find(string name)
    {
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name == name)
            {
                return children[i];
            }
        }

        return null;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Writing back what is there (bit for bit) leaves the cached world values, and the children's, valid:
            // a ring set to its leader's unchanged pose every frame relies on it.
            if (Bitwise.Same(_localPosition, value))
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (Bitwise.Same(_localRotation, normalized))
            {
                return;
            }

            _localRotation = normalized;
            _turned = true;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Bitwise.Same(_localScale, value))
            {
                return;
            }

            _localScale = value;
            _turned = true;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            // A root's world position is its local one: no need to build the matrix for it.
            if (Parent is null)
            {
                return _localPosition;
            }

            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            Refresh();
            if (_rotationStale)
            {
                RefreshRotation();
            }

            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees, in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The world direction of local +Z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The world direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The world direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Scale along the object's own axes in the world (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Row-vector matrix from local to world space (p_world = p_local × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>A local point in world space, with scale.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A local direction in world space, rotation only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world point in local space, with scale.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>A world direction in local space, rotation only.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position and rotation together, marking the cache dirty once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Rotates about a world axis by degrees.</summary>
    public void RotateAround(Vector3 axis, float degrees)
        => Rotation = Quaternion.Normalize(Quaternion.Concatenate(Rotation, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f))));

    /// <summary>Turns forward toward a point, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = EulerMath.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Moves under a new parent; with <paramref name="keepWorldPose"/> the world pose stays as it is.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child.");
            }
        }

        // Read only when kept: a pooled bullet put under the muzzle at its local origin need not work out its pose
        // under the pool first.
        var position = keepWorldPose ? Position : default;
        var rotation = keepWorldPose ? Rotation : default;
        var scale = keepWorldPose ? LossyScale : default;
        if (Parent is not null)
        {
            Parent.RemoveChild(this);
            Parent._cleanChildren -= _dirty ? 0 : 1;
        }

        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
            parent._cleanChildren += _dirty ? 0 : 1;
        }

        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
                _localPosition = Vector3.Transform(position, inverse);
                _localRotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation)));
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }

        _turned = true;
        MarkDirty();
        GameObject.RefreshHierarchy();
        Physics.PhysicsWorld.HierarchyChanged(GameObject);
    }

    /// <summary>Leaves the parent without any activation change (the object is being destroyed).</summary>
    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent.RemoveChild(this);
            Parent._cleanChildren -= _dirty ? 0 : 1;
        }

        Parent = null;
        _turned = true;
    }

    /// <summary>Sets a root's position for the physics step, which keeps its own copy: the watcher is not told.</summary>
    internal void MoveRootTo(Vector3 position)
    {
        if (Bitwise.Same(_localPosition, position))
        {
            return;
        }

        _localPosition = position;
        Version++;
        MarkTreeDirty();
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    // By reference: the list's own search compares through a virtual Equals per child, and a pool object holds
    // hundreds of bullets that leave it at every shot.
    private void RemoveChild(Transform child)
    {
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++)
        {
            if (ReferenceEquals(children[i], child))
            {
                _children!.RemoveAt(i);
                return;
            }
        }
    }
}
