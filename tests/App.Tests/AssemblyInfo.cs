// The runtime is one ambient run of the application, and the host runs one game: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
