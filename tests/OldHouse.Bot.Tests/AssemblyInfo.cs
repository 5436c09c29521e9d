// The game's shared state is static, so test classes run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
