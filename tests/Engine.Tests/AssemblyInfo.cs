// Engine state (the running host, the clocks) is static by design; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
