namespace Earthmover.Platform;

/// <summary>The two ad networks the game reaches through its runtime.</summary>
public sealed record AdNetworks(IBannerAdNetwork Banner, IVideoAdNetwork Video)
{
    /// <summary>
    /// House ads drawn by the game itself after a random loading delay in unscaled seconds of frame time; nothing is
    /// sent over any network. Loads made while the device reports no internet fail.
    /// </summary>
    public static AdNetworks Simulated(GameRuntime runtime, float minLoadingSeconds = 0.3f, float maxLoadingSeconds = 1.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(minLoadingSeconds);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLoadingSeconds, minLoadingSeconds);
        var host = new SimulatedAdHost(runtime, minLoadingSeconds, maxLoadingSeconds);
        return new AdNetworks(new SimulatedBannerNetwork(host), new SimulatedVideoNetwork(host));
    }
}
