// Several tests redirect the process-wide log; running the (fast) engine tests one at a time keeps them apart.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
