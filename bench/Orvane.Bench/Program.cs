using BenchmarkDotNet.Running;

// Pick benchmarks on the command line, for example: dotnet run -c Release -- --filter '*Mapper*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
