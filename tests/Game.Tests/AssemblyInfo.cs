// The game's managers keep class-level instances, so game tests run one engine at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
