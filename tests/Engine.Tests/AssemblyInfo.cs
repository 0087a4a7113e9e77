// Tests drive one running world at a time, so they never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
