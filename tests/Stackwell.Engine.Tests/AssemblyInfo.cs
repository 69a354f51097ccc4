// Engine and game state is process-wide; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Stackwell.Tests.Shared.FailOnCallbackErrors]
