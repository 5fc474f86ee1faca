// Each test binds loopback ports and threads of its own; running them one at a time keeps the machine calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
