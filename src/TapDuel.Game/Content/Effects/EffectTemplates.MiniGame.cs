/*
 * Builds the two break-up effects, an asteroid and a planet, as one-shot bursts. A builder makes a
 * root named after its effect, puts the main particle system on it with Apply, then hands that
 * system to Layer as the leader of the child layers. Nothing plays on awake, so the effect stays
 * still until the main system is played; ParticleFollower then starts the layers. No recipe here
 * sets a rate, so the burst at time zero is the whole emission.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class EffectTemplates
{
    /// <summary>An asteroid breaking: grey rock chips and orange sparks.</summary>
    private static GameObject HitAsteroid()
    {
        var root = new GameObject("HitAsteroid");
        var chips = new ParticleRecipe
        {
            duration = 0.4f,
            burst = 40,
            max = 60,
            lifetime = new(0.5f, 1f),
            speed = new(2f, 5f),
            size = new(0.12f, 0.3f),
            radius = 0.3f,
            color = C("#868E96"),
            colorMax = C("#495057"),
            sizeCurve = LifetimeCurve.Linear(1f, 0.4f),
        }.Apply(root, playOnAwake: false);
        // The sparks live at most 0.5 s against 1 s for the chips, so they flash out first and
        // leave the rock drifting.
        new ParticleRecipe
        {
            duration = 0.4f,
            burst = 30,
            max = 40,
            lifetime = new(0.2f, 0.5f),
            speed = new(4f, 8f),
            size = new(0.06f, 0.14f),
            radius = 0.2f,
            color = C("#FFD43B"),
            colorMax = C("#FF6B00"),
        }.Layer(root, chips, "Sparks", Vector3.Zero);
        return root;
    }

    /// <summary>A planet bursting: a big shell of bright debris and a long glow.</summary>
    private static GameObject HitPlanet()
    {
        var root = new GameObject("HitPlanet");
        var shell = new ParticleRecipe
        {
            duration = 0.6f,
            burst = 120,
            max = 160,
            lifetime = new(0.8f, 1.6f),
            speed = new(4f, 9f),
            size = new(0.2f, 0.5f),
            radius = 0.8f,
            color = C("#4DABF7"),
            colorMax = C("#63E6BE"),
        }.Apply(root, playOnAwake: false);
        // With no speed and a tiny radius the four particles stay stacked at the centre, and only
        // the size curve moves: a size of 4 grows from 1.2 to 6.4.
        new ParticleRecipe
        {
            duration = 0.6f,
            burst = 4,
            max = 5,
            lifetime = 0.6f,
            speed = 0f,
            size = new(4f, 6f),
            radius = 0.01f,
            color = Color.white.WithAlpha(0.9f),
            sizeCurve = new((0f, 0.3f), (1f, 1.6f)),
        }.Layer(root, shell, "Flash", Vector3.Zero);
        // Fire particles live up to 2 s, well past the 0.6 s duration, so hiding the root when the
        // duration ends would cut the glow short: the follower clears its layer on disable.
        new ParticleRecipe
        {
            duration = 0.6f,
            burst = 60,
            max = 70,
            lifetime = new(1f, 2f),
            speed = new(1f, 3f),
            size = new(0.3f, 0.7f),
            radius = 0.6f,
            color = C("#FF922B").WithAlpha(0.7f),
            colorMax = C("#FFE066"),
        }.Layer(root, shell, "Fire", Vector3.Zero);
        return root;
    }
}
