using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Orvane.Testing;

/// <summary>
/// Runs this assembly's tests one at a time, as the one ambient runtime of a process asks, but lets several processes
/// share one run: when ORVANE_TEST_CLAIMS names a folder, each process takes a test only by claiming it there first
/// (a file made only if none exists), so every test runs once, in whichever process came to it first, and a process
/// that finishes early takes the next test left. The browser tests come first, as they take longest. Without the
/// folder every test runs here, as in any xunit run. The display host's tests and the adventures' tests both run so,
/// each assembly's claims apart.
/// </summary>
public sealed class SharedRunFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    public const string ClaimsVariable = "ORVANE_TEST_CLAIMS";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider source, IMessageSink sink) : XunitTestFrameworkExecutor(assembly, source, sink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        readonly string? _claims = Environment.GetEnvironmentVariable(ClaimsVariable) is { Length: > 0 } folder ? folder : null;

        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            var summary = new RunSummary();
            var all = OrderTestCollections()
                .SelectMany(c => c.Item2.Select(t => (Collection: c.Item1, Test: t)))
                .OrderBy(c => InTheBrowser(c.Test) ? 0 : 1)
                .ToList();
            foreach (var (collection, test) in all)
            {
                if (cancellationTokenSource.IsCancellationRequested) break;
                if (!Claim(test)) continue;
                summary.Aggregate(await RunTestCollectionAsync(messageBus, collection, [test], cancellationTokenSource));
            }
            return summary;
        }

        static bool InTheBrowser(IXunitTestCase test) =>
            test.TestMethod.TestClass.Class.Name.Contains("Browser", StringComparison.Ordinal);

        bool Claim(IXunitTestCase test)
        {
            if (_claims is null) return true;
            try
            {
                using var _ = new FileStream(ClaimOf(test), FileMode.CreateNew, FileAccess.Write);
                return true;
            }
            catch (IOException) when (File.Exists(ClaimOf(test))) { return false; }
        }

        string ClaimOf(IXunitTestCase test)
        {
            var folder = Path.Combine(_claims!, new AssemblyName(TestAssembly.Assembly.Name).Name!);
            Directory.CreateDirectory(folder);
            return Path.Combine(folder, test.UniqueID);
        }
    }
}
