/*
 * Assembles the whole demo bout in code. Build sets the sky, fog and sun, then the stage, the
 * fighters and the cameras that depend on them. It hands these to a DemoDirector, which runs the
 * bout, and builds the HUD last because that reads from the director.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The showcase stage: a lit ring under a sky, two stick-men trading blows, a camera that blends
/// between a wide and a close shot, hit sparks, a floating damage number and a small HUD.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// The height 0.45 is the top of the ring canvas in DemoStage: centre 0.425 plus half its 0.05
    /// thickness. Change them together, or the fighters float or sink.
    /// </summary>
    public static readonly Vector3 LeftSpot = new(-0.62f, 0.45f, 0f);
    public static readonly Vector3 RightSpot = new(0.62f, 0.45f, 0f);

    public static void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.ambientLight = new Color(0.36f, 0.38f, 0.46f);
        settings.skybox = RenderSettings.CreateDefaultSky();
        settings.fog = true;
        settings.fogColor = new Color(0.74f, 0.84f, 0.95f);
        settings.fogStartDistance = 18f;
        settings.fogEndDistance = 70f;

        var sunGo = new GameObject("Sun");
        sunGo.transform.rotation = Quat.Euler(50f, -35f, 0f);
        var sun = sunGo.AddComponent<Light>();
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 0.9f;
        settings.sun = sun;

        DemoStage.Build();
        // Yaws of 90 and -90 turn the two fighters to face each other along the X axis.
        var left = DemoFighters.Build("Hero", LeftSpot, 90f, new Color(0.2f, 0.55f, 0.95f), new Color(0.1f, 0.12f, 0.2f));
        var right = DemoFighters.Build("Rival", RightSpot, -90f, new Color(0.92f, 0.28f, 0.22f), new Color(0.25f, 0.1f, 0.08f));

        var rig = DemoCameras.Build(left.transform, right.transform);
        var director = new GameObject("DemoDirector").AddComponent<DemoDirector>();
        director.left = left;
        director.right = right;
        director.cameras = rig;
        // Needed before the HUD is built, since DemoHud.Build takes this camera's texture.
        director.faceCam = DemoCameras.FaceCam(right);
        director.leftSparks = DemoEffects.Sparks("HitSparksLeft", new Color(1f, 0.55f, 0.1f));
        director.rightSparks = DemoEffects.Sparks("HitSparksRight", new Color(0.2f, 0.75f, 1f));
        director.damageNumber = DemoEffects.DamageNumber();
        DemoHud.Build(director);
    }
}
