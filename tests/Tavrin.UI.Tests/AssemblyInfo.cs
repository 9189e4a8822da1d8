// The popup layer's four notices are static, heard by every layer in the process: the cases run one
// at a time so that no case hears another's popups.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
