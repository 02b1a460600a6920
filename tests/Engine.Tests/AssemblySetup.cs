using Xunit;

// The world and the game's hubs are process-wide; tests that build worlds must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
