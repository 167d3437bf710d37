using System.Runtime.InteropServices;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Sets a variable where native code (the window library) reads it too: .NET keeps its own copy of the
/// environment, so a window opened inside the test process needs libc's setenv as well.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value == null)
        {
            _ = unsetenv(name);
        }
        else
        {
            _ = setenv(name, value, 1);
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
