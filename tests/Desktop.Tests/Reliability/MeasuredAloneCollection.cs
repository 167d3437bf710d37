namespace Desktop.Tests.Reliability;

/// <summary>
/// Tests that read the whole process's managed heap run with no other test beside them, or the other tests'
/// objects count as their growth.
/// </summary>
[CollectionDefinition("measured alone", DisableParallelization = true)]
public sealed class MeasuredAloneCollection;
