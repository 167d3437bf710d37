using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>One pooled scene object; it is free exactly when it is inactive in the scene.</summary>
public sealed class Item
{
    public readonly GameObject item;

    /// <summary>Keeps the object and appends "_" and its position in the pool to its name.</summary>
    public Item(GameObject obj, int index)
    {
        item = obj;
        obj.Name = $"{obj.Name}_{index}";
    }

    /// <summary>The object and all of its parents are active.</summary>
    public bool active => !item.IsDestroyed && item.ActiveInHierarchy;

    /// <summary>The object still exists.</summary>
    public bool transform => !item.IsDestroyed;

    public GameObject GetItem()
    {
        item.SetActive(true);
        return item;
    }

    /// <summary>Takes an object in use back under <paramref name="parent"/>, keeping its local placement.</summary>
    public void ReturnItem(Transform parent)
    {
        if (!active)
        {
            return;
        }

        item.Transform.SetParent(parent, worldPositionStays: false);
        item.SetActive(false);
    }
}
