// Raylib has one window per process and is not thread-safe: window tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
