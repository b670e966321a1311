// Every window test drives the one virtual screen (focus, injected keys and clicks), so they must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
