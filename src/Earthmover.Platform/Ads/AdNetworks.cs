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
        var video = new SimulatedVideoNetwork(host);
        return new AdNetworks(new SimulatedBannerNetwork(host), video) { SimulatedState = new SimulatedAdState(host, video) };
    }

    private SimulatedAdState? SimulatedState { get; init; }

    /// <summary>
    /// How the simulated networks stand, as bytes (banners, interstitials, full-screen ads, loads under way), and the
    /// ads they list, by index, so that the game can name its own references to them. Other networks give nothing.
    /// </summary>
    public (byte[] State, IReadOnlyList<object> Ads) CaptureState() => SimulatedState?.Capture() ?? ([], []);

    /// <summary>Puts back on fresh simulated networks what <see cref="CaptureState"/> took; gives the ads made, by index.</summary>
    public IReadOnlyList<object> RestoreState(byte[] state) =>
        SimulatedState is { } simulated && state.Length > 0 ? simulated.Restore(state) : [];
}
