using Kavelo.Engine.Scene;

namespace kavelo.core;

/// <summary>
/// One row of the manager registry: the manager's type, how the root object gets one, and the static accessor
/// the rest of the game reaches it through.
/// </summary>
public sealed class ManagerSlot
{
    private readonly Action<GameObject> add;
    private readonly Func<GameObject, IManager?> find;
    private readonly Action<IManager?> assign;

    private ManagerSlot(Type type, Action<GameObject> add, Func<GameObject, IManager?> find, Action<IManager?> assign)
    {
        Type = type;
        this.add = add;
        this.find = find;
        this.assign = assign;
    }

    public Type Type { get; }

    /// <summary>A row for <typeparamref name="T"/>, whose accessor <paramref name="assign"/> sets (null to forget it).</summary>
    public static ManagerSlot Of<T>(Action<T?> assign)
        where T : Component, IManager, new() =>
        new(typeof(T), root => root.AddComponent<T>(), root => root.GetComponent<T>(), m => assign((T?)m));

    /// <summary>Gives the root object its manager of this type.</summary>
    public void AddTo(GameObject root) => add(root);

    /// <summary>Points the accessor at the root's manager of this type.</summary>
    public IManager Register(GameObject root)
    {
        var manager = find(root) ?? throw new InvalidOperationException($"{Type.Name} is missing on the root object");
        assign(manager);
        return manager;
    }

    public void Forget() => assign(null);
}
