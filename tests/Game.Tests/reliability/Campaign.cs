namespace Game.Tests.reliability;

/// <summary>The size of a reliability campaign: short in the normal test run, longer when an environment variable asks.</summary>
internal static class Campaign
{
    public static int Count(string variable, int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) && n > 0 ? n : normal;
}
