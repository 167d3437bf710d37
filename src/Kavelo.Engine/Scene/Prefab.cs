namespace Kavelo.Engine.Scene;

/// <summary>A template: a named factory for a scene object and its children. Copies are independent.</summary>
public sealed class Prefab(string name, Func<World, GameObject> build, bool active = true)
{
    public string Name { get; } = name;

    /// <summary>Whether a fresh copy starts active.</summary>
    public bool Active { get; } = active;

    /// <summary>Makes a copy at the top level of the scene, or under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(World world, Transform? parent = null)
    {
        var copy = build(world);
        copy.Name = Name;
        if (!Active)
        {
            copy.SetActive(false);
        }

        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        return copy;
    }
}
