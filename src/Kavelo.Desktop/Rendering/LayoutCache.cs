using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Rendering;

/// <summary>One text layout per label, rebuilt when its text changes; layouts of labels not drawn for a while serve new labels.</summary>
internal sealed class LayoutCache(TextFont font)
{

    // sized so that neither the labels of a few screens nor a trim grow anything in play
    private readonly Dictionary<Component, TextLayout> layouts = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<Component> stale = new(256);

    // layouts of labels gone for a while, kept for the next labels
    private readonly Stack<TextLayout> spare = new(256);

    public TextLayout For(Component owner, string text, long frame)
    {
        if (!layouts.TryGetValue(owner, out var layout))
        {
            layout = spare.TryPop(out var reused) ? reused : new TextLayout();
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

    /// <summary>Makes <paramref name="count"/> layouts ahead, so the first showing of a screen makes none.</summary>
    public void Prepare(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(new TextLayout());
        }
    }

    public void Trim(long frame) => StaleEntries.Sweep(layouts, stale, frame, static l => l.LastUsed, spare, static (spare, layout) => spare.Push(layout));
}
