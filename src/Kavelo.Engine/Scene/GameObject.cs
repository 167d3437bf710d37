using Kavelo.Engine.Timing;

namespace Kavelo.Engine.Scene;

/// <summary>
/// A scene object: a name, a place in the hierarchy (through its <see cref="Transform"/>), an active flag and
/// components. Children are ordered; the last child draws on top.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Layer of the object; the interface layer is 5.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    internal List<Routine> Routines { get; } = [];

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Transform.Parent?.ChildrenChanged();
        RefreshActive();
    }

    /// <summary>Removes the object and its children from the scene for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        SetActive(false);
        DestroyTree();
        Transform.Detach();
        World.Roots.Remove(this);
    }

    public override string ToString() => Name;

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = activeSelf && !IsDestroyed && (parent == null || parent.GameObject.activeInHierarchy);

        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;

        // the components as they were: the list only grows, so its first entries are that snapshot, without a copy
        // for every block a pool hands out or takes back
        var count = components.Count;
        if (now)
        {
            for (var i = 0; i < count; i++)
            {
                components[i].ObjectActivated();
            }
        }
        else
        {
            World.Routines.StopOwnedBy(this);
            for (var i = 0; i < count; i++)
            {
                components[i].ObjectDeactivated();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActive();
        }
    }

    private void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        if (activeInHierarchy)
        {
            component.ObjectActivated();
        }
    }

    private void DestroyTree()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyTree();
        }

        IsDestroyed = true;
        World.Routines.StopOwnedBy(this);
        foreach (var c in components)
        {
            c.ObjectDestroyed();
        }
    }
}
