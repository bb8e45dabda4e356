// Every test builds a world of its own (a fresh headless host and game context), so test classes
// run in parallel; the tests of one class run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
