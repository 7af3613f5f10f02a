// Only one world lives at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
