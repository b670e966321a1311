// Game components keep shared instances in static fields, so tests that run them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
