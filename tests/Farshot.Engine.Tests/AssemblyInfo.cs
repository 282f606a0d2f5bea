// Test classes run in parallel: each test makes its own engine, and the current engine is per thread.
// None of these tests reads the game's statics; a test that does belongs with the game tests, which run one at a time.
