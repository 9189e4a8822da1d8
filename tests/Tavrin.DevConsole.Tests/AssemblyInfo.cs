// The console and the snapshot tool are process-wide objects, so the cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
