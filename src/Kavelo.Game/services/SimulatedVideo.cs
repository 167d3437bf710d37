using System.Collections;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-window overlay that counts down and can be closed early.
/// Watched to the end it reports completion from a frame step, never inside <see cref="Show"/>.
/// </summary>
public sealed class SimulatedVideo : Component
{
    public Label countdown_Text = null!;
    public Button close_Button = null!;

    /// <summary>Whether a video is ready to show.</summary>
    public bool available = true;

    /// <summary>Real seconds a video runs; 0 ends it at the next frame.</summary>
    public float seconds = 5f;

    /// <summary>Fires once for each video watched to its end.</summary>
    public event Action? Completed;

    public bool IsShowing => GameObject.ActiveSelf;

    public void Show()
    {
        StopAllCoroutines();
        GameObject.SetActive(true);
        StartCoroutine(Run());
    }

    /// <summary>Closes the video before its end: no completion is reported.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        World.Log.Info("rewarded video closed before its end");
    }

    // the back key is the close button's while the video shows, and goes no further
    protected override void Update()
    {
        if (World.Input.TakeBack())
        {
            Close();
        }
    }

    private IEnumerator Run()
    {
        var clock = World.Clock;
        var endsAt = clock.UnscaledTime + seconds;
        while (true)
        {
            countdown_Text.Text = $"Video ends in {Math.Ceiling(Math.Max(0.0, endsAt - clock.UnscaledTime))}";
            yield return null;
            if (clock.UnscaledTime >= endsAt - 1e-6)
            {
                break;
            }
        }

        GameObject.SetActive(false);
        Completed?.Invoke();
    }
}
