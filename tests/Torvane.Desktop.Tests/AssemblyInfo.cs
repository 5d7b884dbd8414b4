// These tests swap the process's console to read what a run prints, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
