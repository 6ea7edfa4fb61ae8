// Each test opens a real window; one at a time keeps the X server and the software renderer from contending.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
