// The game keeps its singletons in static fields, so tests that build worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
