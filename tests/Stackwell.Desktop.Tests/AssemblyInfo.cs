// A run sets process-wide engine state; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Stackwell.Tests.Shared.FailOnCallbackErrors]
