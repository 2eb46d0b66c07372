/*
 * Forms the scene tree: a node stores its transform relative to its parent, and world values are
 * worked out up the parent chain at each read. Whether a node is active is cached instead, so a
 * change of own flag or parent ends in RefreshActive, which walks down the tree and tells the
 * host's Lifecycle; that in turn runs the components' code. Destruction goes through the same
 * Lifecycle, children first.
 */
using System.Numerics;

namespace Turnback.Platform;

/// <summary>A node of a scene: name, active flag, transform, children and components.</summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    int layer;
    /// <summary>
    /// Cached answer for this node and its ancestors together; activeSelf may be true while this is
    /// false because a parent is hidden.
    /// </summary>
    bool activeInHierarchy;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }

    /// <summary>Which cameras see this object and which of their rays hit it: a camera sees layer n when bit n of its mask is set.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
    }

    /// <summary>Puts this object and everything under it on one layer, as a copied template needs.</summary>
    public void SetLayerInChildren(int value)
    {
        Layer = value;
        for (int i = 0; i < children.Count; i++) children[i].SetLayerInChildren(value);
    }

    /// <summary>Layout rectangle; set for user-interface objects only.</summary>
    public UiRect? Rect { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Quaternion LocalRotation { get => localRotation; set => localRotation = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>World transform (scale, rotation, translation of every ancestor applied).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            // Vectors are rows here, so the leftmost matrix applies first. With a parent at
            // (10,0,0) scaled by 2, a child at local (1,0,0) lands at (12,0,0).
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        // The node's own scale and rotation do not move its origin, so the parent's matrix is
        // enough.
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right operand applies first, the reverse of the matrix order
        // above. Scale plays no part.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => localRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The object's forward axis (+z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Yaw in degrees, 0..360, read from the world rotation.</summary>
    public float Yaw
    {
        get => Angles.YawOf(Rotation);
        set => Rotation = Angles.FromYawPitchRoll(value, Angles.PitchOf(Rotation), Angles.RollOf(Rotation));
    }

    /// <summary>Turns the object about the vertical line through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, float yawDegrees)
    {
        var q = Angles.FromYaw(yawDegrees);
        // The offset from the point is turned, then added back: half a turn about (1,0,0) takes an
        // object from (3,0,0) to (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // World position and rotation are read while the old parent is still set, since both
        // getters go through it.
        var pos = Position;
        var rot = Rotation;
        if (Parent is not null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            // A null parent leaves Scene as it was, and the node becomes a root there.
            if (Scene != parent.Scene) MoveToScene(parent.Scene);
        }
        else Scene?.AddRoot(this);
        // Only position and rotation are kept; local scale is untouched, so a parent scaled by 2
        // doubles the size. Without keepWorld the local values now count from the new parent.
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
        }
        // Comes last, so components shown by the move find the final parent and position.
        RefreshActive();
    }

    /// <summary>
    /// Changes only the scene reference down the subtree; the active flags stay until RefreshActive
    /// runs.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.MoveToScene(scene);
    }

    public int SiblingIndex
    {
        get => Parent is not null ? Parent.children.IndexOf(this) : Scene?.Roots.IndexOf(this) ?? 0;
        set
        {
            var list = Parent is not null ? Parent.children : Scene?.Roots;
            if (list is null) return;
            list.Remove(this);
            // Clamped after the removal, when Count is the end of the list: of three siblings two
            // remain, so int.MaxValue becomes 2, the last place.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        // Showing or hiding runs the components' code, which reads the running host.
        using var running = Host.Enter();
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // Reads the parent's cached flag, so a parent must be refreshed before its children; a
        // root follows Scene.IsLive.
        bool should = activeSelf && !IsDestroyed && Scene is not null && (Parent?.activeInHierarchy ?? Scene.IsLive);
        // Children depend on this node only through the flag, so when it stands the walk can stop.
        if (should == activeInHierarchy) return;
        // Set before the notices, because Lifecycle reads ActiveInHierarchy again after a
        // component's Created and skips Shown if it is false.
        activeInHierarchy = should;
        // Components see the change before the children, as a parent is shown before its contents.
        for (int i = 0; i < components.Count; i++)
            Host.Lifecycle.ActiveChanged(components[i], should);
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        // Needed before Added, which reads c.Object. On an active node Created and Shown run
        // within this call, unless Lifecycle is holding creation.
        c.Object = this;
        components.Add(c);
        using var running = Host.Enter();
        Host.Lifecycle.Added(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, this node before its children, hidden nodes included.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a name path such as "panel/Button" (relative to this object).</summary>
    public SceneObject? Find(string path)
    {
        // An empty path returns this object; empty parts are dropped, so "a//b" equals "a/b".
        SceneObject? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Child(part);
            if (current is null) return null;
        }
        return current;
    }

    public SceneObject? Child(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name && !children[i].IsDestroyed) return children[i];
        return null;
    }

    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Runs backwards because each child removes itself from this list as it goes.
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        if (activeInHierarchy)
        {
            // Hiding comes before Destroy, since Lifecycle ignores active changes of a destroyed
            // component.
            activeInHierarchy = false;
            for (int i = 0; i < components.Count; i++) Host.Lifecycle.ActiveChanged(components[i], false);
        }
        IsDestroyed = true;
        for (int i = 0; i < components.Count; i++) Host.Lifecycle.Destroy(components[i]);
        // Unlinked last, so components' Destroyed code can still read Parent and Path.
        if (Parent is not null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    public override string ToString() => Path;
}
