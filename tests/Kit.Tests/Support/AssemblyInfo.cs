// The container, the engine host and the main-thread queue are static by design; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
