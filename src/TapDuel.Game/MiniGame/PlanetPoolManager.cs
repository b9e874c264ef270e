/*
 * Hands out the scene's planets for a flight and places them in a line ahead of the beam.
 * CreatePlanet works out the spacing and draws each planet through GetNextPlanet, which takes a
 * random one from the available list, resets it and shows it. Init refills that list from the full
 * array, and GetNextPlanet calls it whenever the list runs out.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The planets of the scene, handed out in random order, each once per pass.</summary>
public sealed class PlanetPoolManager : SingletonMono<PlanetPoolManager>
{
    public const float PlanetScale = 5f;

    public PlanetCollisionTrigger[] planetCollisionTriggers = Array.Empty<PlanetCollisionTrigger>();
    public List<PlanetCollisionTrigger> availabePlanet = new();

    public override void Init()
    {
        availabePlanet.Clear();
        availabePlanet.AddRange(planetCollisionTriggers);
    }

    /// <summary>Lays the flight's planets out ahead of the beam, one per planet fly time at base speed.</summary>
    public void CreatePlanet(NovaProjectile beam)
    {
        var config = GameConfig.Ins;
        if (config is null) return;
        var n = config.maximumPlanet;
        var level = config.GetMiniGameLevelFromUserLevel(UserSaveData.Ins?.currentLevel ?? 1);
        var (s, _) = config.GetFlyTimeAndHitTimeForEachPlanet(level);
        if (n <= 0) return;
        var origin = beam.transform.position;
        var right = beam.transform.right;
        for (var i = 1; i <= n; i++)
        {
            var planet = GetNextPlanet();
            if (planet is null) return;
            planet.gameObject.SetActive(true);
            // Counting from 1 puts the first planet one full gap ahead of the beam. With s = 2 and
            // a base velocity of 10, planets land 20, 40 and 60 units along the beam's right axis.
            planet.transform.position = origin + right * (i * (s * beam.baseVelocity));
        }
    }

    public PlanetCollisionTrigger? GetNextPlanet()
    {
        if (availabePlanet.Count == 0) Init();
        if (availabePlanet.Count == 0) return null;
        var index = Rand.Range(0, availabePlanet.Count);
        var planet = availabePlanet[index];
        // PlanetCollisionTrigger ignores contacts while this flag is set, so a reused planet must
        // have it cleared.
        planet.isBeingHit = false;
        // Tweens are stopped first, or one still running could overwrite the scale set next.
        planet.transform.DOKill();
        planet.transform.localScale = new Vector3(PlanetScale);
        availabePlanet.RemoveAt(index);
        planet.gameObject.SetActive(true);
        return planet;
    }

    public void HideAll()
    {
        foreach (var p in planetCollisionTriggers) p.gameObject.SetActive(false);
    }
}
