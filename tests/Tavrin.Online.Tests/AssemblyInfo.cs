// The logging switch, the backend settings and the engine a worker thread's lines go to are
// process-wide, so the cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
