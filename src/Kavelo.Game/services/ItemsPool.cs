using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>The copies of one template, in creation order; the pool only grows.</summary>
public sealed class ItemsPool
{
    public readonly List<Item> pool = [];

    /// <summary>What copies are made from; set in the scene.</summary>
    public Prefab? template;

    public int count => pool.Count;

    public void AddItem(Item item) => pool.Add(item);

    /// <summary>The first free copy, activated, or none when every copy is in use. Never makes a copy.</summary>
    public GameObject? GetItem()
    {
        foreach (var item in pool)
        {
            if (item.transform && !item.active)
            {
                return item.GetItem();
            }
        }

        return null;
    }

    /// <summary>The first <paramref name="cnt"/> copies, each activated, free or not.</summary>
    public GameObject[] GetItems(int cnt)
    {
        var items = new GameObject[cnt];
        for (var i = 0; i < cnt; i++)
        {
            items[i] = pool[i].GetItem();
        }

        return items;
    }

    public void ReturnItems(Transform parent)
    {
        foreach (var item in pool)
        {
            item.ReturnItem(parent);
        }
    }
}
