using Xunit;

// Scene tests share the game's class-wide fields (as a process would), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
