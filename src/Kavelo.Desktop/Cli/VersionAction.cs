using System.CommandLine;
using System.CommandLine.Invocation;

namespace Kavelo.Desktop.Cli;

/// <summary>What <c>--version</c> does: one line with the version and the commit, exit 0.</summary>
internal sealed class VersionAction(TextWriter stdout) : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        stdout.WriteLine(BuildVersion.Line);
        return 0;
    }
}
