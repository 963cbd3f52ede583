// Window tests start the real program and drive one X pointer; one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
