using kavelo.core;
using kavelo.screens;

namespace Game.Tests.reliability;

/// <summary>The shape the screen stack must keep however the screens are asked for.</summary>
internal static class ScreenStackChecks
{
    /// <summary>
    /// Home at the bottom once it was shown, no screen twice, at most one full screen above home and at most
    /// one popup, on top. Returns the problem, or null.
    /// </summary>
    public static string? StackProblem(bool homeShown)
    {
        var stack = GameManager.screen.Stacked.ToList();
        var text = string.Join(" > ", stack.Select(s => s.ScreenId));
        if (stack.Distinct().Count() != stack.Count)
        {
            return $"a screen is on the stack twice: {text}";
        }

        if (homeShown && (stack.Count == 0 || stack[0].ScreenId != EScreen.HOME))
        {
            return $"home is not at the bottom: {text}";
        }

        var popups = stack.Count(s => s.Type == ScreenType.POP);
        if (popups > 1 || (popups == 1 && stack[^1].Type != ScreenType.POP))
        {
            return $"popups other than one on top: {text}";
        }

        return stack.Count(s => s.Type == ScreenType.FULL) > 2 ? $"more than one full screen above home: {text}" : null;
    }
}
