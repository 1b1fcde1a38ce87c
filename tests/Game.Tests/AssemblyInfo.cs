// The game keeps the player's progress and the managers' slots in statics, as the game itself does;
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
