// The game's components reach each other through static slots, so sessions must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
