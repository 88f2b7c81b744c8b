// Each test's runtime keeps its own battle and controllers, and each test its own stores, random source
// and log, but some battle tests still come out differently when run side by side (a physics-driven
// outcome now and then), so test classes run one at a time until that is found.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
