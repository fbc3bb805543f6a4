// The runtime is one world per process, so the tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
