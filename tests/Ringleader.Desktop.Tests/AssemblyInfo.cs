// Game components keep static instance slots; tests that load scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
