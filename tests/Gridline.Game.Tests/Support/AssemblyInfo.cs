// The game's class-wide variables are process-wide: tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
