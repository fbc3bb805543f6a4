// Each case damages the one copy of the game and its data folder, so the cases run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
