// The runtime is one ambient run of the application, and the host runs one game: a process runs its tests one at a
// time. Several processes can share a run (see SharedRunFramework), each with its own host and Chromium.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Orvane.Testing.SharedRunFramework", "Orvane.App.Tests")]
