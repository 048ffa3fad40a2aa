// The engine keeps one current loop per process (and the game its registries), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
