using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

// Each invocation draws a million problems, so a few iterations are plenty.
var config = DefaultConfig.Instance
    .AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(3).WithInvocationCount(1).WithUnrollFactor(1))
    .AddDiagnoser(MemoryDiagnoser.Default);

// Without arguments run everything instead of asking which benchmark to run.
BenchmarkSwitcher.FromAssembly(typeof(Quorvel.Arithmetic.Bench.FreePracticeBenchmarks).Assembly)
    .Run(args.Length == 0 ? ["--filter", "*"] : args, config);
