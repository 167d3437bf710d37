namespace Desktop.Tests.Harness;

/// <summary>How one run of a program ended.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr);
