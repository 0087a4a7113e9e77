// Every test makes its own world, which is current only in that test's flow, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
