// The game's components reach each other through static instances; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
