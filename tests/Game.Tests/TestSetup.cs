// The game's rules keep class-level state shared by the whole process, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
