// Raylib drives one window per process, and the popup layer's notices are process-wide: one case at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
