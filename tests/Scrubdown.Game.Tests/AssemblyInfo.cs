// The game keeps its single instances (GamePlay.Instance, UIManager.Instance, the ad controller) in static
// fields, as its design asks, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
