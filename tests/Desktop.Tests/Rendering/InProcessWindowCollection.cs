namespace Desktop.Tests.Rendering;

/// <summary>raylib keeps one window per process, so tests that open one in the test process take turns.</summary>
[CollectionDefinition("in-process window", DisableParallelization = true)]
public sealed class InProcessWindowCollection;
