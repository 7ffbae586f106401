// The runtime is one ambient run of the application, so tests of one assembly run one at a time. Several processes
// can share a run (see SharedRunFramework), each with its own runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Orvane.Testing.SharedRunFramework", "Orvane.Adventures.Tests")]
