/*
 * Builds one stick-man from the shared fighter preset, gives it fresh materials, and places it by
 * position and yaw.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The two demo stick-men, each with its own materials.</summary>
internal static class DemoFighters
{
    public static StickMan Build(string name, Vector3 spot, float yaw, Color body, Color hair)
    {
        var bodyMat = new Material("Standard", name + "Body") { color = body };
        var hairMat = new Material("Standard", name + "Hair") { color = hair };
        // The accent colour is the same for each fighter, but the material is a new instance, so
        // changing it on one leaves the other alone.
        var accent = new Material("Standard", name + "Accent") { color = new Color(0.95f, 0.8f, 0.25f) };
        var go = StickManBuilder.Build(StickManBuild.Fighter, bodyMat, hairMat, accent);
        go.name = name;
        go.transform.position = spot;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        return go.GetComponent<StickMan>()!;
    }
}
