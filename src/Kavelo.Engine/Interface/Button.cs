using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Interface;

/// <summary>Calls its click handlers when a tap starts and ends on it while it is interactable.</summary>
public sealed class Button : Component
{
    private readonly List<Action> onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed { get; internal set; }

    public int ListenerCount => onClick.Count;

    public void AddListener(Action handler) => onClick.Add(handler);

    public void RemoveAllListeners() => onClick.Clear();

    /// <summary>Whether a tap would be taken now: enabled, interactable, shown and not in a closed group.</summary>
    public bool CanClick
    {
        get
        {
            if (!IsActiveAndEnabled || !Interactable)
            {
                return false;
            }

            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Runs the click handlers as a tap would.</summary>
    public void Click()
    {
        if (!CanClick)
        {
            return;
        }

        foreach (var handler in onClick.ToArray())
        {
            handler();
        }
    }
}
