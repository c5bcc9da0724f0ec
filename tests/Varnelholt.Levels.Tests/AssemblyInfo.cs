// Loading a map runs the engine, whose runtime is one per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
