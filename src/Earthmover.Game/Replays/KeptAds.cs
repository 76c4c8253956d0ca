using System.Reflection;
using System.Text;
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Replays;

/// <summary>
/// The ad manager, which scene loads keep, with the networks' ads it refers to: a replay of a level begun with the
/// manager about puts it back as it was (its flags, each slot's view, the interstitial) over the networks' own state.
/// </summary>
internal static class KeptAds
{
    // The eleven slots' views and the interstitial, by name: a fixed order in every process.
    private static readonly FieldInfo[] Slots =
    [
        .. typeof(AdsManager).GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.FieldType == typeof(IBannerView) || f.FieldType == typeof(IInterstitialAd))
            .OrderBy(f => f.Name, StringComparer.Ordinal),
    ];

    public static void Capture(GameRuntime runtime, BinaryWriter w)
    {
        var (state, ads) = runtime.Ads.CaptureState();
        w.Write(state.Length);
        w.Write(state);
        var manager = AdsManager.Live;
        w.Write(manager is not null);
        if (manager is null) return;
        w.Write(manager.isTestAds);
        w.Write(manager.kalvoFlag);
        w.Write(manager.vextaFlag);
        var list = ads.ToList();
        foreach (var slot in Slots) w.Write(slot.GetValue(manager) is { } ad ? list.IndexOf(ad) : -1);
    }

    public static void Restore(GameRuntime runtime, BinaryReader r)
    {
        var ads = runtime.Ads.RestoreState(r.ReadBytes(r.ReadInt32()));
        if (!r.ReadBoolean()) return;
        var manager = AdSettings.Fill(runtime.RestoreKept<AdsManager>(AdSettings.ManagerName), r.ReadBoolean());
        manager.kalvoFlag = r.ReadBoolean();
        manager.vextaFlag = r.ReadBoolean();
        foreach (var slot in Slots)
        {
            var index = r.ReadInt32();
            if (index < 0) continue;
            // A view the networks no longer list was destroyed: the slot's next show replaces it anyway.
            if (index >= ads.Count) throw new InvalidDataException("an ad slot names no ad");
            slot.SetValue(manager, ads[index]);
            manager.Register((IAdEvents)ads[index]);
        }
        AdsManager.Instance = manager;
    }
}
