// The game keeps its state in static fields (DT, GCtr, ...), so tests that touch them cannot overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
