// The game keeps static singletons (the player record, the preferences store), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
