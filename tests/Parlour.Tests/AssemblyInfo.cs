// Each game keeps its state per running game (the current runtime, its settings, the log's listeners follow the
// test's own flow of work), so test classes run side by side, one per core.
