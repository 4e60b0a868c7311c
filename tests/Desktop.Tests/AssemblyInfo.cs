// The game's managers keep class-level instances, so runs of the program in this process go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
