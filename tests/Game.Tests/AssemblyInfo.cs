// The game keeps its state in static fields (DT, GCtr, ...), so tests that touch them cannot overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Every test fails when it logs an error or warning it did not declare.
[assembly: Sparkhop.Tests.Support.FailOnUndeclaredLog]
