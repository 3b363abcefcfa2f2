// The window tests share one X display and raylib's process-wide state: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
