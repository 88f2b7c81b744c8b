// The game keeps class-wide instances (the battle, the controllers), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
