using Kavelo.Engine;

namespace Kavelo.Desktop.Rendering;

/// <summary>One text layout per label, rebuilt when its text changes; layouts of labels not drawn for a while are dropped.</summary>
internal sealed class LayoutCache(TextFont font)
{
    private const int KeepFrames = 600;

    private readonly Dictionary<Component, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> stale = [];

    public TextLayout For(Component owner, string text, long frame)
    {
        if (!layouts.TryGetValue(owner, out var layout))
        {
            layout = new TextLayout();
            layout.Build(text, font);
            layouts.Add(owner, layout);
        }
        else if (!layout.Holds(text))
        {
            layout.Build(text, font);
        }

        layout.LastUsed = frame;
        return layout;
    }

    public void Trim(long frame)
    {
        foreach (var (owner, layout) in layouts)
        {
            if (frame - layout.LastUsed > KeepFrames)
            {
                stale.Add(owner);
            }
        }

        foreach (var owner in stale)
        {
            layouts.Remove(owner);
        }

        stale.Clear();
    }
}
