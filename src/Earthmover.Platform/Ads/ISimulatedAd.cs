namespace Earthmover.Platform;

/// <summary>A banner, an interstitial or the video network, as the simulated host loads for it.</summary>
internal interface ISimulatedAd
{
    bool IsDestroyed { get; }

    /// <summary>The load asked for with <paramref name="ticket"/> has come back; offline it failed.</summary>
    void Arrive(int ticket, bool online);
}

/// <summary>A load under way: who asked, which request, whether the internet answered, and when it comes back.</summary>
internal sealed record PendingLoad(ISimulatedAd Ad, int Ticket, bool Online, double Due, string What);
