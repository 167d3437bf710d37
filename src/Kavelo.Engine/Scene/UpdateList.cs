/*
 * Keeps components in slots that Remove blanks rather than closes up, so Tick can walk by index
 * while Start and Update switch components on or off. The index dictionary maps each component to
 * its slot and must match the list. Compact closes the blanks and rebuilds that map.
 */
namespace Kavelo.Engine.Scene;

/// <summary>The live components, updated once per frame in the order they became live.</summary>
public sealed class UpdateList
{
    private readonly List<Component?> items = [];
    private readonly Dictionary<Component, int> index = [];
    private int holes;

    public int Count => items.Count - holes;

    internal void Add(Component component)
    {
        if (index.ContainsKey(component))
        {
            return;
        }

        index[component] = items.Count;
        items.Add(component);
    }

    internal void Remove(Component component)
    {
        if (index.Remove(component, out var at))
        {
            items[at] = null;
            holes++;
        }
    }

    internal void Tick()
    {
        // Components added during the walk land past this count and wait for the next frame.
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c == null)
            {
                continue;
            }

            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                // Start may have disabled its own component or deactivated its object.
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
            }

            c.Update();
        }

        // Only after the walk, since slots move: 100 holes in 300 slots compact, 100 in 500 do
        // not.
        if (holes > 64 && holes > items.Count / 4)
        {
            Compact();
        }
    }

    private void Compact()
    {
        items.RemoveAll(static c => c == null);
        holes = 0;
        index.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            index[items[i]!] = i;
        }
    }
}
