// Test classes run side by side: each test's world is current on its own thread only, and the game keeps its state
// in that world.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
