namespace Kavelo.Desktop.Cli;

/// <summary>A failure the command line reports as one line on standard error, with exit code 1.</summary>
public sealed class CliFailure(string message) : Exception(message);
