// The host tests share one virtual display and the engine's static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
