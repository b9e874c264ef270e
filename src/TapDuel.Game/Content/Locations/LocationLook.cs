/*
 * Copies a location's ambient colour and linear fog into the current RenderSettings whenever the
 * component is enabled. The settings are shared, so the values stay until something else writes
 * them. LocationKit.Look fills the fields from a builder's arguments.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A location's ambient light and haze, applied while the location is shown.</summary>
public sealed class LocationLook : MonoBehaviour
{
    public Color ambientLight = new(0.42f, 0.45f, 0.52f);
    public bool fog;
    public Color fogColor = new(0.72f, 0.8f, 0.9f);
    public float fogStartDistance = 20f;
    public float fogEndDistance = 120f;

    protected override void OnEnable()
    {
        var settings = RenderSettings.Current;
        settings.ambientLight = ambientLight;
        settings.fog = fog;
        settings.fogMode = FogMode.Linear;
        settings.fogColor = fogColor;
        settings.fogStartDistance = fogStartDistance;
        settings.fogEndDistance = fogEndDistance;
    }
}
