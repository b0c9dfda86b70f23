using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tavro.Platform.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent.
/// World values are derived from the parent chain and kept until this transform or one above it moves.
/// +z is forward, x across, y up; rotations turn +z toward +x for a positive yaw.
/// </summary>
public sealed class Transform
{
    // 1 + 2^-23, the float just above one.
    private const float OneStepAboveOne = 1.00000012f;

    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;

    // Stale world values: when set, every transform below this one is stale too.
    private bool _worldStale = true;

    // The last direction looked along and the turn it gave; a follower often looks along the same one each frame.
    private Vector3 _lookedAlong;
    private Quaternion _lookTurn;

    internal Transform(SceneObject owner)
    {
        Object = owner;
        WorldVersion = owner.Game.NextWorldVersion();
    }

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Changes whenever the world placement may have changed since it was last read; no two transforms of a
    /// game ever share a value, so a copy of something kept for one transform never passes for another.
    /// </summary>
    internal long WorldVersion { get; private set; }

    /// <summary>The children as the list itself, for engine walks that run every frame.</summary>
    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    /// <summary>Makes room for this many children, so parenting that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Behaviours write the same place again every frame; the same bits move nothing.
            if (ExactBits.Same(value, _localPosition))
            {
                return;
            }

            _localPosition = value;
            WorldMoved();
            Object.WidgetChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var turn = Normalized(value);
            if (ExactBits.Same(turn, _localRotation))
            {
                return;
            }

            _localRotation = turn;
            WorldMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (ExactBits.Same(value, _localScale))
            {
                return;
            }

            _localScale = value;
            WorldMoved();
            Object.WidgetChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(LocalRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            SettleWorld();
            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents may add.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix that takes local points to world points (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            SettleWorld();
            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the object so its forward axis points at a world position.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            // Never-looked transforms keep a zero direction, which the length test above never lets through.
            if (!ExactBits.Same(direction, _lookedAlong))
            {
                _lookedAlong = direction;
                _lookTurn = Euler.LookRotation(direction, Vector3.UnitY);
            }

            Rotation = _lookTurn;
        }
    }

    /// <summary>
    /// Moves this transform under a new parent (or to the root). With <paramref name="keepWorld"/> the world
    /// placement stays; without it the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {Object.Name} under its own descendant.");
            }
        }

        var wasActive = Object.ActiveInHierarchy;
        var scene = Object.Scene;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?._children.RemoveSame(this);
        Parent = parent;
        parent?._children.Add(this);
        Object.Game.Registry.Reparented();
        WorldMoved();
        Object.WidgetChanged();

        // A child taken to the root stays in the scene its old root belonged to.
        if (parent is null && !Object.IsTemplate)
        {
            Object.AssignScene(scene);
        }

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        Object.OnHierarchyChanged(wasActive);
    }

    public Transform? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Object.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    internal void DetachForDestroy()
    {
        Parent?._children.RemoveSame(this);
        Parent = null;
        WorldMoved();
        Object.WidgetChanged();
    }


    private void SettleWorld()
    {
        if (!_worldStale)
        {
            return;
        }

        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            // One settle of the parent serves both its matrix and its rotation.
            parent.SettleWorld();
            _localToWorld = local * parent._localToWorld;
            _rotation = parent._rotation * _localRotation;
        }

        _worldStale = false;
    }

    // Most moves find the transform stale already (moved earlier this frame): that answer is inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WorldMoved()
    {
        if (!_worldStale)
        {
            MarkStale();
        }
    }

    private void MarkStale()
    {
        _worldStale = true;
        WorldVersion = Object.Game.NextWorldVersion();
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child._worldStale)
            {
                child.MarkStale();
            }
        }
    }

    /// <summary>
    /// Scale, then rotation, then translation, without the two matrix products: with finite values each product
    /// only adds zeros, which leave every element as it was but turn -0 into +0, so adding +0 gives the same bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var local = Matrix4x4.CreateFromQuaternion(rotation);
        var nonFinite = new Vector4(scale, 0f) * 0f + new Vector4(position, 0f) * 0f + new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W) * 0f;
        if (nonFinite != Vector4.Zero)
        {
            // An infinity or NaN spreads through the products' zeros: only the products themselves say where.
            return Matrix4x4.CreateScale(scale) * local * Matrix4x4.CreateTranslation(position);
        }

        local.X = local.X * scale.X + Vector4.Zero;
        local.Y = local.Y * scale.Y + Vector4.Zero;
        local.Z = local.Z * scale.Z + Vector4.Zero;
        local.W = new Vector4(position + Vector3.Zero, 1f);
        return local;
    }

    /// <summary>
    /// The turn scaled to unit length. Most turns written are unit already: where the squared length is one to the
    /// bit, or one step above, its square root is exactly one, and dividing by it would change nothing.
    /// </summary>
    private static Quaternion Normalized(Quaternion value)
    {
        var lengthSquared = value.LengthSquared();
        return lengthSquared == 1f || lengthSquared == OneStepAboveOne ? value : Quaternion.Normalize(value);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
