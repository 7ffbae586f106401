// The runtime is one ambient run of the application, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
