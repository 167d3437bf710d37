using System.Diagnostics;
using kavelo.core;
using kavelo.screens;

namespace Kavelo.Desktop;

/// <summary>
/// Logs once how long the start took: from the process's start to the end of the first frame in which the splash
/// screen shows. The launch measurements of the builds read this line.
/// </summary>
public static class LaunchTime
{
    public const string Prefix = "first splash frame drawn ";

    public static void Attach(GameSession session)
    {
        var started = Process.GetCurrentProcess().StartTime;
        var logged = false;
        session.AfterFrame += world =>
        {
            if (logged || GameManager.screen?.CurrentScreen is not SplashScreen { GameObject.ActiveInHierarchy: true } splash
                || splash.canvasGroup.Alpha <= 0f)
            {
                return;
            }

            logged = true;
            var ms = (DateTime.Now - started).TotalMilliseconds;
            world.Log.Info(FormattableString.Invariant($"{Prefix}{ms:F0} ms after the start"));
        };
    }
}
