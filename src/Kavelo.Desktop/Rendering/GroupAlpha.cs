using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Rendering;

/// <summary>How see-through a node's interface is drawn: what its parents' groups leave, times its own groups'.</summary>
internal static class GroupAlpha
{
    /// <summary>At or under this a node and everything below it are not drawn.</summary>
    public const float Unseen = 0.002f;

    public static float Of(Transform node, float inherited)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group)
            {
                inherited *= group.Alpha;
            }
        }

        return inherited;
    }
}
