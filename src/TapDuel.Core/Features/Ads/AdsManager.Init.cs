using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

// Start-up of the networks and the building of their display objects from the configuration.
public partial class AdsManager
{
    /// <summary>Runs once, at ironSource's first loaded signal; AdMob starts there.</summary>
    public Action? Ironsrc_AfterLoadAdDone;

    public bool IsAdsOff => GlobalSetting.Ins is { adsEnabled: false };

    /// <summary>Initialisation routine; the caller starts it and does not wait for it.</summary>
    public IEnumerator InitAds()
    {
        Log.Info("AdsManager.InitAds started");
        if (IsAdsOff)
        {
            Log.Info("KOLAV - ADS OFF: no network is started");
            yield break;
        }
        CreateSdks();
        if (m_ActiveAdsNetwork.GetValueOrDefault(AdsNetwork.IRONSRC))
        {
            Ironsrc_Init();
            ReloadRewardAds += Ironsrc_LoadReward;
            ReloadInter += Ironsrc_LoadInter;
            yield return WaitForEndOfFrame.Instance;
        }
        if (m_ActiveAdsNetwork.GetValueOrDefault(AdsNetwork.APPLOVIN))
        {
            Applovin_Init();
            yield return WaitForEndOfFrame.Instance;
        }
        if (m_ActiveAdsNetwork.GetValueOrDefault(AdsNetwork.ADMOB)) Ironsrc_AfterLoadAdDone = Admob_Init;
    }

    /// <summary>The network SDKs, over the given demand, else the ad server when its address is set, else built-in house ads seeded from the engine.</summary>
    public void CreateSdks()
    {
        var engine = OwnEngine;
        demand ??= HttpAdDemand.For(engine, AdsSeed);
        maxSdk ??= new MaxSdkStandIn(engine, demand);
        ironSource ??= new IronSourceStandIn(engine, demand);
        adMob ??= new AdMobStandIn(engine, demand);
    }

    /// <summary>The Android block of a network's entry; a missing entry is logged once and skipped.</summary>
    private AdsPlatformConfig? NetworkBlock(AdsNetwork network)
    {
        var entry = Config.FindAdsNetworkConfig(network);
        if (entry?.android is null)
        {
            Log.Warning("KOLAV - ADS " + network + " has no configuration entry: skipped");
            return null;
        }
        return entry.android;
    }

    /// <summary>A display object over a placement list; none without placements or without the network's weight.</summary>
    private AdsDisplayObj? BuildDisplayObj(AdsNetwork network, AdsType type, AdsPlatformConfig block, bool isLoaded)
    {
        var placements = block.PlacementsOf(type);
        var weight = Config.ActiveConfigOf(type).FindAdsNetworkConfig(network);
        if (placements.Count == 0 || weight is null)
        {
            Log.Warning("KOLAV - ADS " + network + " " + type + " has no " + (weight is null ? "weight" : "placements") + ": skipped");
            return null;
        }
        return new AdsDisplayObj(new AdsNetworkObj(weight), placements, 0, isLoaded, 0, 0);
    }

    /// <summary>The ads' own seed: the engine's seed when it has one, so the game's random draws stay as they were.</summary>
    private int AdsSeed => OwnEngine.Options.Seed is { } seed ? seed ^ 0x5ad5 : System.Random.Shared.Next();

    private static double AdsUnitRandom() => Engine.Current.Service<AdsRandom>().Next();

    /// <summary>The ads' random source per engine, apart from the game's.</summary>
    private sealed class AdsRandom
    {
        private System.Random? m_random;

        public double Next() => (m_random ??= new System.Random(Engine.Current.Options.Seed is { } s ? s ^ 0x5ad5 : System.Random.Shared.Next())).NextDouble();
    }

    private IEnumerator RetryRealtime(double seconds, Action retry)
    {
        yield return new WaitForSecondsRealtime((float)seconds);
        retry();
    }
}
