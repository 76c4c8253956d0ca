/*
 * Turns the simulated ad networks' state into bytes and rebuilds it from them. Capture writes the
 * turn counter, the ads, the loads under way and the video network, in that order; Restore reads
 * the same sequence back into a fresh host and video network. The bytes carry no field names or
 * version, so a change to one method needs the same change in the other. Ads are referred to by
 * their index in the list that both methods return, which lets the caller match its own
 * references.
 */
using System.Text;

namespace Earthmover.Platform;

/// <summary>
/// The simulated networks' state as bytes, for a replay of a scene that began with ads about: every ad made and not
/// yet gone (a banner's slot, requests, hidden or not and the house ad it shows; an interstitial's requests, loaded
/// or not and whether it covers the screen), the loads under way with their due times, the video network's ready
/// and loading placements and a video on the screen, and whose turn the house ads are.
/// </summary>
internal sealed class SimulatedAdState(SimulatedAdHost host, SimulatedVideoNetwork video)
{
    /// <summary>
    /// Owner index that stands for the video network, which Restore takes from the constructor and
    /// not from the list of ads.
    /// </summary>
    private const int VideoNetwork = -1;

    public (byte[] State, IReadOnlyList<object> Ads) Capture()
    {
        // A copy, so the indexes written below still fit the returned list when the host's own
        // list changes later.
        var ads = host.Ads.ToList();
        var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(host.HouseAdTurn);
            w.Write(ads.Count);
            foreach (var ad in ads)
            {
                // The first byte tells the kind: 0 for a banner, while Restore reads any other
                // value as an interstitial. A new kind needs its own byte here and a branch there.
                switch (ad)
                {
                    case SimulatedBannerView banner:
                        w.Write((byte)0);
                        w.Write(banner.Size.Width);
                        w.Write(banner.Size.Height);
                        w.Write((int)banner.Position);
                        w.Write(banner.Requests);
                        w.Write(banner.IsHidden);
                        w.Write(IndexOf(banner.Showing));
                        break;
                    case SimulatedInterstitial interstitial:
                        w.Write((byte)1);
                        w.Write(interstitial.Requests);
                        w.Write(interstitial.Loaded);
                        // An interstitial destroyed while it covers the screen stays until the
                        // player closes it, so a listed one can already be destroyed.
                        w.Write(interstitial.IsDestroyed);
                        w.Write(IndexOf(interstitial.OnScreen));
                        break;
                }
            }
            w.Write(host.Pending.Count);
            foreach (var load in host.Pending)
            {
                w.Write(load.Ad == video ? VideoNetwork : ads.IndexOf((ISimulatedAd)load.Ad));
                w.Write(load.Ticket);
                w.Write(load.Online);
                // The absolute due time on the unscaled clock, not the seconds left.
                w.Write(load.Due);
                w.Write(load.What);
            }
            var (initialised, testMode, ready, loading, playing) = video.State;
            w.Write(initialised);
            w.Write(testMode);
            WriteAll(w, ready);
            WriteAll(w, loading);
            // Tells Restore whether a placement, an ad index and an elapsed time follow.
            w.Write(playing is not null);
            if (playing is var (placement, shownAd, elapsed))
            {
                w.Write(placement);
                w.Write(IndexOf(shownAd));
                w.Write(elapsed);
            }
        }
        return (bytes.ToArray(), ads);
    }

    public IReadOnlyList<object> Restore(byte[] state)
    {
        using var r = new BinaryReader(new MemoryStream(state), Encoding.UTF8);
        host.HouseAdTurn = r.ReadInt32();
        var ads = new List<ISimulatedAd>();
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            if (r.ReadByte() == 0)
            {
                // C# evaluates arguments from left to right, so the reads nested in these calls
                // follow the order of the writes; reordering the arguments would break that.
                var banner = new SimulatedBannerView(host, new AdSize(r.ReadInt32(), r.ReadInt32()), (AdPosition)r.ReadInt32());
                banner.Restore(r.ReadInt32(), r.ReadBoolean(), AdAt(r.ReadInt32()));
                ads.Add(banner);
            }
            else
            {
                var interstitial = new SimulatedInterstitial(host);
                interstitial.Restore(r.ReadInt32(), r.ReadBoolean(), r.ReadBoolean(), AdAt(r.ReadInt32()));
                ads.Add(interstitial);
            }
        }
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var owner = r.ReadInt32();
            // The ads are rebuilt before this, since a load finds its owner by index. Schedule
            // keeps the saved due time and draws no random delay, so the seeded numbers are left
            // undisturbed.
            host.Schedule(new PendingLoad(owner == VideoNetwork ? video : ads[owner], r.ReadInt32(), r.ReadBoolean(), r.ReadDouble(),
                r.ReadString()));
        }
        var (initialised, testMode) = (r.ReadBoolean(), r.ReadBoolean());
        var (ready, loading) = (ReadAll(r), ReadAll(r));
        (string, HouseAd, float)? playing = r.ReadBoolean() ? (r.ReadString(), AdAt(r.ReadInt32())!, r.ReadSingle()) : null;
        video.Restore(initialised, testMode, ready, loading, playing);
        return ads;
    }

    /// <summary>
    /// Records compare by value, so an equal ad is found even if it is another instance. No ad
    /// gives -1, which AdAt turns back into null; the truck campaign gives 1.
    /// </summary>
    private static int IndexOf(HouseAd? ad) => ad is null ? -1 : HouseAd.Campaigns.ToList().IndexOf(ad);

    private static HouseAd? AdAt(int index) => index < 0 ? null : HouseAd.Campaigns[index];

    private static void WriteAll(BinaryWriter w, string[] texts)
    {
        w.Write(texts.Length);
        foreach (var text in texts) w.Write(text);
    }

    private static string[] ReadAll(BinaryReader r)
    {
        var texts = new string[r.ReadInt32()];
        for (var i = 0; i < texts.Length; i++) texts[i] = r.ReadString();
        return texts;
    }
}
