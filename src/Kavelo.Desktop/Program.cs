/*
 * Hands the process to KaveloCommand, whose result is the exit code.
 */
using Kavelo.Desktop.Cli;

namespace Kavelo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first, since Console.Out binds its stream on first use.
        ParentConsole.Attach();
        return KaveloCommand.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
    }
}
