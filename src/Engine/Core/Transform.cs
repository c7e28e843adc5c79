/*
 * Keeps an object's pose relative to its parent and works out the world pose on demand by
 * recursing up the parent chain; no world value is stored. Setters for world values convert into
 * the parent's space and end in the local setters, which call Touch to bump Version through the
 * subtree. SetParent keeps _parent and the parent's ChildList in step and refuses cycles, which
 * the recursion here relies on to end.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// The order is the sibling order: GetChild, Find and FindDeep follow it.
    /// </summary>
    internal readonly List<Transform> ChildList = new();

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>Bumped on every change of this transform or an ancestor's; lets renderers cache world matrices.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int i) => ChildList[i];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalized on each write so that rounding does not build up over repeated turns.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>
    /// Stored as a quaternion, so the angles read back may differ from those set: -30 comes back as
    /// 330, and with x at 90 the z angle reads 0 and its turn shows up in y.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// With an unrotated parent at x = 10 and scale 2, a local x of 1 reads as 12, and setting 12
    /// stores 1 again.
    /// </summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// World rotation is parent times local, so the setter multiplies by the parent's inverse on
    /// the left to get the local part back.
    /// </summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Scale in world space, ignoring rotation skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>
    /// Setting it aims Z along the vector with world Y as up, which drops any roll; a zero vector
    /// gives the identity rotation.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(MathUtil.Forward, Rotation); set => Rotation = MathUtil.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);
    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes both fields and touches once, where two property sets would walk the subtree twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        Touch();
    }

    /// <summary>Local-to-world matrix (scale, rotate, translate; row vectors as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? m : m * _parent.LocalToWorld;
        }
    }

    /// <summary>
    /// A scale of 0 on an axis makes the matrix singular, and the result is then the identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p)
    {
        var w = Vector3.Transform(p * _localScale, _localRotation) + _localPosition;
        return _parent is null ? w : _parent.TransformPoint(w);
    }

    /// <summary>
    /// Undoes the outermost ancestor first, then this transform's offset, rotation and scale, the
    /// reverse of TransformPoint. An axis with scale 0 has no inverse and gives 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent is not null) p = _parent.InverseTransformPoint(p);
        var local = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X != 0 ? local.X / _localScale.X : 0,
            _localScale.Y != 0 ? local.Y / _localScale.Y : 0,
            _localScale.Z != 0 ? local.Z / _localScale.Z : 0);
    }

    /// <summary>
    /// Turns only: neither scale nor position is applied, so the length stays the same.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A local delta is turned but not scaled, so its length is in world units even under a scaled
    /// parent.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) => Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // A factor on the left turns about the world axes, one on the right about the object's own
        // axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>
    /// Turns both the offset from the point and the orientation. From (1,0,0), 90 degrees about Y
    /// through the origin leads to (0,0,-1). The axis may have any length but zero.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; keeps the world pose when worldPositionStays.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; meeting this transform, or being handed it directly, would
        // close a loop.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        // The world pose must be read before the links change, as these getters go through the old
        // parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        _parent?.ChildList.Remove(this);
        _parent = parent;
        parent?.ChildList.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // The world setters above already use the new parent; scale is divided out by hand. A
            // world scale of 3 under a parent scale of 2 becomes 1.5, and under a scale of 0 the
            // world value is kept as local.
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(ps.X != 0 ? scale.X / ps.X : scale.X, ps.Y != 0 ? scale.Y / ps.Y : scale.Y, ps.Z != 0 ? scale.Z / ps.Z : scale.Z);
        }
        // Needed even when the local values stay, because the world pose now depends on another
        // parent.
        Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// A root has no sibling list, so its place among the world's root objects is used, in creation
    /// order.
    /// </summary>
    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        // Removing first makes the upper bound the count without this child: with three children,
        // int.MaxValue clamps to 2, the end. Roots are left where they are.
        _parent.ChildList.Remove(this);
        _parent.ChildList.Insert(Math.Clamp(index, 0, _parent.ChildList.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, including inactive ones; a path with '/' walks down.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // The first child of that name is taken without backtracking, so with two children
            // called A, "A/B" looks only in the first.
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name, including inactive ones.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's subtree is searched before the next sibling, so a deep match under an
        // earlier child wins over a later direct child.
        foreach (var c in ChildList)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Descendants are bumped as well because their world matrices build on this one; the cost of a
    /// move therefore grows with the size of the subtree.
    /// </summary>
    private void Touch()
    {
        Version++;
        foreach (var c in ChildList) c.Touch();
    }

    /// <summary>
    /// Cuts only the link to the parent. Children stay attached, as World.DestroyObject destroys
    /// the whole tree together.
    /// </summary>
    internal void DetachForDestroy()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
    }
}
