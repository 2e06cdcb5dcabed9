using System.Numerics;

namespace Tundra.Engine;

/// <summary>Anything the engine can destroy; the engine's null test is <see cref="IsAlive"/>.</summary>
public abstract class EngineObject
{
    /// <summary>
    /// A destroyed object stays a valid C# reference, so a plain null comparison does not notice
    /// it; test with IsAlive. Nothing here sets the flag back to false.
    /// </summary>
    public bool destroyed { get; internal set; }

    /// <summary>The engine's null test: a destroyed object counts as none.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;
}

/// <summary>
/// A node of the scene: a name, an active flag, a place in the hierarchy, a transform, a layer and its components.
/// The transform lives on the object itself; <see cref="Component.transform"/> returns the object.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> m_Children = new();
    private readonly List<Component> m_Components = new();
    private SceneObject? m_Parent;
    private bool m_ActiveSelf = true;
    /// <summary>
    /// Stored result of "own flag and all ancestors' flags". RefreshActive compares against it to
    /// find out whether behaviours must be told of a change.
    /// </summary>
    private bool m_ActiveInHierarchy;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;

    // World transform caches. A cache holds while its bit is set; any change to this object's local transform
    // or parent clears the bits here and in the whole subtree. Invariant: a bit clear on an object is clear
    // on all its descendants, so the walk stops at an object whose caches are all clear already. The cached
    // values are computed by the same chain of operations as before, so they are bit-for-bit the same.
    private const byte k_MatrixValid = 1, k_RotationValid = 2, k_ScaleValid = 4, k_InverseValid = 8;
    private byte m_WorldValid;
    private Matrix4x4 m_WorldMatrix;
    // The inverse of the world matrix, for placing children by world position; cleared with the matrix.
    private Matrix4x4 m_WorldInverse;
    private Quaternion m_WorldRotation;
    private Vector3 m_LossyScale;

    public SceneObject(string name = "GameObject", SceneObject? parent = null)
    {
        this.name = name;
        if (EngineHooks.NewRenderData is { } make) renderData = make();
        if (parent != null)
        {
            m_Parent = parent;
            parent.m_Children.Add(this);
            m_ActiveInHierarchy = parent.m_ActiveInHierarchy;
        }
        else
        {
            Scene.AddRoot(this);
            m_ActiveInHierarchy = true;
        }
    }

    public string name { get; set; }
    private int m_Layer;

    /// <summary>The object's layer; its registered colliders move to the new layer's list of the overlap queries.</summary>
    public int layer
    {
        get => m_Layer;
        set
        {
            if (m_Layer == value) return;
            // Stored before the loop, so Physics.LayerChanged already finds the new layer on the
            // object. Unregistered colliders are passed over.
            m_Layer = value;
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is Collider c && c.isRegistered) Physics.LayerChanged(c);
            }
        }
    }

    public string tag { get; set; } = "Untagged";

    /// <summary>Free slot for the renderer's per-object data (mesh, colour; made at birth by <see cref="EngineHooks.NewRenderData"/>); the engine never reads it.</summary>
    public object? renderData { get; set; }

    public SceneObject gameObject => this;
    public SceneObject transform => this;
    public SceneObject? parent => m_Parent;
    public IReadOnlyList<SceneObject> children => m_Children;
    public int childCount => m_Children.Count;
    public SceneObject GetChild(int i) => m_Children[i];
    public IReadOnlyList<Component> components => m_Components;

    // The same lists as the engine's own, for its per-frame walks (no interface calls).
    internal List<SceneObject> childList => m_Children;
    internal List<Component> componentList => m_Components;

    public bool activeSelf => m_ActiveSelf;
    public bool activeInHierarchy => m_ActiveInHierarchy && !destroyed;

    public SceneObject root
    {
        get
        {
            var o = this;
            while (o.m_Parent != null) o = o.m_Parent;
            return o;
        }
    }

    // ---- transform ----

    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            // Moving an object changes neither its world rotation nor its scale, so only the
            // matrix is dropped. If the bit is clear here, it is clear below as well and the call
            // can be skipped.
            if ((m_WorldValid & k_MatrixValid) != 0) InvalidateWorld(k_MatrixValid);
        }
    }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        set
        {
            // Keeps the stored rotation at unit length, so repeated products, as in Rotate, do not
            // build up rounding error that would distort the matrix.
            m_LocalRotation = Quaternion.Normalize(value);
            // The world scale cache stays, because lossyScale is a product of local scales and
            // takes no account of rotation.
            if ((m_WorldValid & (k_MatrixValid | k_RotationValid)) != 0) InvalidateWorld(k_MatrixValid | k_RotationValid);
        }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            if ((m_WorldValid & (k_MatrixValid | k_ScaleValid)) != 0) InvalidateWorld(k_MatrixValid | k_ScaleValid);
        }
    }

    /// <summary>Forgets the given world caches of this object and its subtree.</summary>
    private void InvalidateWorld(byte caches = k_MatrixValid | k_RotationValid | k_ScaleValid)
    {
        if ((caches & k_MatrixValid) != 0) caches |= k_InverseValid;
        if ((m_WorldValid & caches) == 0) return;
        m_WorldValid &= (byte)~caches;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].InvalidateWorld(caches);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(m_LocalRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if ((m_WorldValid & k_MatrixValid) != 0) return m_WorldMatrix;
            // System.Numerics multiplies row vectors from the left, so the factors apply in
            // reading order: scale, rotate, translate, then the parent. With scale 2 and position
            // (1,0,0), the local point (1,0,0) becomes (3,0,0); a parent at (10,0,0) makes it
            // (13,0,0).
            var m = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
            // Reading the parent's matrix validates it, and its ancestors' in turn, before this
            // object's bit is set. That order upholds the rule that a clear bit is clear on all
            // descendants.
            m_WorldMatrix = m_Parent == null ? m : m * m_Parent.localToWorldMatrix;
            m_WorldValid |= k_MatrixValid;
            return m_WorldMatrix;
        }
    }

    /// <summary>The inverse of <see cref="localToWorldMatrix"/>, kept until the matrix changes.</summary>
    private Matrix4x4 WorldInverse
    {
        get
        {
            if ((m_WorldValid & k_InverseValid) != 0) return m_WorldInverse;
            Matrix4x4.Invert(localToWorldMatrix, out m_WorldInverse);
            m_WorldValid |= k_InverseValid;
            return m_WorldInverse;
        }
    }

    public Vector3 position
    {
        get
        {
            // The local position is already a point in the parent's space, so this object's own
            // matrix is not needed or computed.
            if (m_Parent == null) return m_LocalPosition;
            return Vector3.Transform(m_LocalPosition, m_Parent.localToWorldMatrix);
        }
        set
        {
            if (m_Parent == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, m_Parent.WorldInverse);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if ((m_WorldValid & k_RotationValid) != 0) return m_WorldRotation;
            // In a quaternion product the right factor applies first: the local rotation, then the
            // parent's. The setter undoes this by putting the parent's inverse on the left.
            m_WorldRotation = m_Parent == null ? m_LocalRotation : Quaternion.Normalize(m_Parent.rotation * m_LocalRotation);
            m_WorldValid |= k_RotationValid;
            return m_WorldRotation;
        }
        set
        {
            if (m_Parent == null) { localRotation = value; return; }
            localRotation = Quaternion.Inverse(m_Parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale ignoring rotation skew (product of the local scales up the chain).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if ((m_WorldValid & k_ScaleValid) != 0) return m_LossyScale;
            // Multiplies axis by axis: a local (1,2,1) under a world (3,3,3) gives (3,6,3).
            m_LossyScale = m_Parent == null ? m_LocalScale : m_LocalScale * m_Parent.lossyScale;
            m_WorldValid |= k_ScaleValid;
            return m_LossyScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>
    /// The new turn is the right factor, so it applies first and turns the object about its own
    /// axes, not its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = m_LocalRotation * MathUtil.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>
    /// Applies scale, rotation and translation, unlike TransformDirection, which only rotates and
    /// so keeps the vector's length.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Vector3.Transform(world, WorldInverse);
    }

    // ---- hierarchy ----

    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, m_Parent)) return;
        for (var p = newParent; p != null; p = p.m_Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("SetParent would make a cycle: " + name);

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        if (m_Parent != null) RemoveChild(m_Parent.m_Children, this);
        else Scene.RemoveRoot(this);

        m_Parent = newParent;
        if (newParent != null) newParent.m_Children.Add(this);
        else Scene.AddRoot(this);
        InvalidateWorld();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        RefreshActive(m_Parent == null || m_Parent.activeInHierarchy);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out; the world scale is then used as the local one,
    /// which avoids infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Removes the first occurrence of an object from a list of children, as <see cref="List{T}.Remove"/> does
    /// (objects are equal only to themselves), without an equality call per entry: pools park hundreds of objects
    /// under one parent.
    /// </summary>
    private static void RemoveChild(List<SceneObject> list, SceneObject o)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], o))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    public void SetAsLastSibling()
    {
        if (m_Parent == null) return;
        RemoveChild(m_Parent.m_Children, this);
        m_Parent.m_Children.Add(this);
    }

    /// <summary>
    /// A root reports 0 whatever its place in the scene's list.
    /// </summary>
    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? 0;

    /// <summary>Moves this object to the given place among its siblings (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) return;
        var list = m_Parent.m_Children;
        RemoveChild(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>The descendant at a slash-separated path of child names ("Body/Head"), or null.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in o.m_Children)
            {
                // Takes the first live child with the name and never backtracks: with two children
                // named "Body" where only the second has a "Head", "Body/Head" yields null.
                if (!c.destroyed && c.name == part) { next = c; break; }
            }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public SceneObject? FindDeep(string childName)
    {
        foreach (var c in m_Children)
        {
            if (c.destroyed) continue;
            if (c.name == childName) return c;
            // Searches a child's whole subtree before its next sibling, so a deeper match under an
            // earlier child wins over a direct child further on.
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        // Under an inactive parent only the own flag changes; the effective state follows when the
        // parent becomes active.
        RefreshActive(m_Parent == null || m_Parent.activeInHierarchy);
    }

    private void RefreshActive(bool parentActive)
    {
        bool now = parentActive && m_ActiveSelf;
        // Descendants depend on the ancestors only through this value, so when it is unchanged the
        // whole subtree is too.
        if (now == m_ActiveInHierarchy) return;
        // Set before the callbacks, so a behaviour reading activeInHierarchy sees the new state.
        // The object's own behaviours are told before those of its children.
        m_ActiveInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is Behaviour b) b.HandleBecameActive();
            }
        }
        else
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is Behaviour b) b.HandleBecameInactive();
            }
        }
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].RefreshActive(now);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        // The constructor runs before gameObject is assigned, so a component cannot reach its
        // owner from there.
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException("cannot create " + type));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException("AddComponent on a destroyed object: " + name);
        // The owner and the list entry are set before registration and activation, so the callback
        // can use gameObject and find sibling components. On an inactive object the activation
        // waits for RefreshActive.
        c.gameObject = this;
        m_Components.Add(c);
        if (c is Behaviour b)
        {
            EngineHost.Register(b);
            if (activeInHierarchy) b.HandleBecameActive();
        }
    }

    // Inlined, the type test is made for the caller's own type (a compare for a sealed class) instead of the shared
    // generic code's lookup and general cast.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
        {
            // T may be an interface as well as a component type. The first match in order of
            // attachment wins.
            if (m_Components[i] is T t && !m_Components[i].destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type; check the result
        // first.
        component = c!;
        return c != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Cuts off the whole branch, as nothing below an inactive object can be active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < m_Children.Count; i++)
        {
            var c = m_Children[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller reusing one must empty it first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T t && !m_Components[i].destroyed) result.Add(t);
        }
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].GetComponentsInChildren(result, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var o = this; o != null; o = o.m_Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void DetachComponent(Component c) => m_Components.Remove(c);

    // ---- creation and destruction ----

    /// <summary>Builds a new instance of a template under the given parent (or at the scene root).</summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var obj = template.Build();
        obj.name = template.name + "(Clone)";
        // The recipe has finished by now, so behaviours it attached to active objects have already
        // been activated, before the move. Passing false keeps the recipe's local transform, now
        // relative to the parent.
        if (parent != null) obj.SetParent(parent, false);
        return obj;
    }

    /// <summary>Destroys an object with its children and components. Safe to call twice.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.DestroyRecursive();
        if (obj.m_Parent != null) RemoveChild(obj.m_Parent.m_Children, obj);
        else Scene.RemoveRoot(obj);
        obj.m_Parent = null;
        obj.InvalidateWorld();
    }

    /// <summary>Destroys one component.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        // Called while the component is still attached and not yet marked destroyed, so the
        // callback can use it normally.
        if (c is Behaviour b) b.HandleDestroyed();
        c.destroyed = true;
        c.gameObject.DetachComponent(c);
    }

    private void DestroyRecursive()
    {
        // Children go before their parent, and components in reverse order of attachment.
        for (int i = m_Children.Count - 1; i >= 0; i--) m_Children[i].DestroyRecursive();
        for (int i = m_Components.Count - 1; i >= 0; i--)
        {
            var c = m_Components[i];
            if (c is Behaviour b) b.HandleDestroyed();
            c.destroyed = true;
        }
        m_Components.Clear();
        m_Children.Clear();
        // Set after the callbacks, so the object still counts as alive to its own components while
        // they are torn down, though its children are already gone.
        destroyed = true;
        m_ActiveInHierarchy = false;
    }

    public override string ToString() => name;
}
