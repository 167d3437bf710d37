using BenchmarkDotNet.Running;

var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// a benchmark that throws or measures nothing fails the run, so a script or CI sees it
var failed = summaries.Sum(s => s.Reports.Count(r => !r.Success) + (s.HasCriticalValidationErrors ? 1 : 0));
if (failed > 0)
{
    Console.Error.WriteLine($"{failed} benchmark(s) failed");
}

return failed > 0 ? 1 : 0;
