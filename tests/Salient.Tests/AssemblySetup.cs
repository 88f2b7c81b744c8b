// Each test's runtime keeps its own battle and controllers, and each flow of work its own stores, options,
// random source, log and log listeners, so test classes run side by side; the few that change what the
// whole process shares (the screen size, the audio volume, the replay viewer's state, the kind table) are
// in the collection that runs alone. Four at a time keep the suite from crowding a shared machine.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
