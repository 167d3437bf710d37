using System.Numerics;

namespace Kavelo.Engine.Scene;

/// <summary>
/// Placement of a scene object. The world is left-handed (x right, y up, z away from the viewer); a positive
/// turn about +y carries +z toward +x. Euler angles are degrees, applied z first, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];

    // the children whose objects are active, in order: a drawing pass walks these, not a pool's thousands of
    // idle copies; made again from the children after any change to them. While every child is active the
    // children themselves serve, so a shape's thousand one-block nodes fill no second list when first shown
    private readonly List<Transform> activeChildren = [];
    private IReadOnlyList<Transform> shownChildren;
    private bool activeChildrenStale;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool dirty = true;
    private Matrix4x4 world;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        shownChildren = children;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>The children whose objects are active themselves, in sibling order.</summary>
    public IReadOnlyList<Transform> ActiveChildren
    {
        get
        {
            if (activeChildrenStale)
            {
                activeChildren.Clear();
                shownChildren = children;
                for (var i = 0; i < children.Count; i++)
                {
                    if (!children[i].GameObject.ActiveSelf)
                    {
                        KeepActiveChildren();
                        break;
                    }
                }

                activeChildrenStale = false;
            }

            return shownChildren;
        }
    }

    /// <summary>
    /// Makes room, here and below, for as many active children as there are children: a node whose children are
    /// first partly hidden later then fills its list without growing it.
    /// </summary>
    public void PrepareActiveChildren()
    {
        if (children.Count > 1)
        {
            activeChildren.EnsureCapacity(children.Count);
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].PrepareActiveChildren();
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return world.Translation;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale in the world, ignoring any skew a rotated parent would give.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public int GetSiblingIndex() => Parent == null ? 0 : Parent.children.IndexOf(this);

    public Transform GetChild(int index) => children[index];

    public void SetAsLastSibling()
    {
        if (Parent == null)
        {
            return;
        }

        RemoveChild(Parent.children, this);
        Parent.children.Add(this);
        Parent.ChildrenChanged();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var rotated = Vector3.Transform(point - Position, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(SafeDivide(rotated.X, scale.X), SafeDivide(rotated.Y, scale.Y), SafeDivide(rotated.Z, scale.Z));
    }

    /// <summary>
    /// Moves the object under another parent (or to the top level). With <paramref name="worldPositionStays"/> the
    /// world placement is kept; under a parent scaled to zero the local scale is kept so nothing turns NaN.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this || parent == Parent)
        {
            return;
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Detach();
        if (parent == null)
        {
            GameObject.World.Roots.Add(GameObject);
        }
        else
        {
            parent.children.Add(this);
            parent.ChildrenChanged();
        }

        Parent = parent;
        if (worldPositionStays)
        {
            if (parent == null)
            {
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var parentScale = parent.LossyScale;
                localScale = new Vector3(KeepDivide(scale.X, parentScale.X, localScale.X), KeepDivide(scale.Y, parentScale.Y, localScale.Y), KeepDivide(scale.Z, parentScale.Z, localScale.Z));
                localPosition = parent.InverseTransformPoint(position);
            }
        }

        MarkDirty();
        GameObject.RefreshActive();
    }

    /// <summary>Makes room for <paramref name="count"/> children now, so adding them later makes no garbage.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Turns the object by <paramref name="angle"/> degrees about <paramref name="axis"/>.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Adds Euler angles (degrees) to the object's current orientation.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = EulerMath.FromEuler(eulers);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            RemoveChild(Parent.children, this);
            Parent.ChildrenChanged();
            Parent = null;
        }
        else
        {
            GameObject.World.Roots.Remove(GameObject);
        }
    }

    /// <summary>A child came, went, moved or was activated or deactivated.</summary>
    internal void ChildrenChanged() => activeChildrenStale = true;

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent == null)
        {
            GameObject.World.Roots.Add(GameObject);
        }
        else
        {
            parent.children.Add(this);
            parent.ChildrenChanged();
        }
    }

    // the pool's parent holds thousands of children, and the ones taken back last are taken out first: a search
    // by reference from the end is many times cheaper there than List.Remove's Equals calls from the start
    private static void RemoveChild(List<Transform> list, Transform child)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], child))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    private static float KeepDivide(float value, float by, float fallback) => by == 0f ? fallback : value / by;

    private void KeepActiveChildren()
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                activeChildren.Add(children[i]);
            }
        }

        shownChildren = activeChildren;
    }

    private void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            world = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
        }

        dirty = false;
    }
}
