// The engine and the game keep static singletons (the shared random source, the preferences
// store, the log), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
