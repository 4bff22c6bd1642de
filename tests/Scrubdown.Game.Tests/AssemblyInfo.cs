// Each test's game keeps its state in its own runtime's session (GamePlay.Instance, UIManager.Instance and the ad
// controller included), so the test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
