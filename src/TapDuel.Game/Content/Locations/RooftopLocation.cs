/*
 * Builds the night rooftop from primitive shapes under one LocationKit root and returns it. The
 * roof's top is at y = 0 for the fighters, with its furniture and sign close behind and a seeded
 * random skyline further off. The water tower, skyline towers and blimp are groups whose parts use
 * local positions, so each can be moved as a whole. The blimp alone travels, on a LocationLife
 * path. Lighting comes last because it needs the sun and the look.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A city rooftop at night: a helipad, air-conditioning boxes, a water tower, neon and a lit skyline.</summary>
internal static class RooftopLocation
{
    public static GameObject Build()
    {
        // Lighting finds this stage's lightmap variants by this name.
        var k = new LocationKit("Rooftop");
        var concrete = LocationKit.Lit("Concrete", "#4A4E5A");
        var concreteDark = LocationKit.Lit("ConcreteDark", "#30333C");
        var pad = LocationKit.Lit("Helipad", "#2B2F38");
        var padLine = LocationKit.Glow("HelipadLine", "#FFD43B");
        var metal = LocationKit.Lit("Metal", "#8D96A6");
        var tank = LocationKit.Lit("Tank", "#6B4E3D");
        var building = LocationKit.Lit("Building", "#1C2033");
        var buildingB = LocationKit.Lit("BuildingB", "#262A45");
        var window = LocationKit.Glow("Window", "#FFE8A3");
        var windowCool = LocationKit.Glow("WindowCool", "#9AD7FF");
        var neonPink = LocationKit.Glow("NeonPink", "#FF3EA5");
        var neonCyan = LocationKit.Glow("NeonCyan", "#3EF0FF");
        var beacon = LocationKit.Glow("Beacon", "#FF2D2D");
        var moon = LocationKit.Glow("Moon", "#F1F3FF");

        k.Part("Roof", PrimitiveType.Cube, concrete, new Vector3(0, -0.25f, 1f), new Vector3(12f, 0.5f, 7f));
        // The ring is made from stacked discs, each smaller and 0.005 higher than the one below.
        // The 3.9 disc covers the middle of the 4.2 one and leaves a yellow band 0.15 wide. Keep
        // the height steps, or the faces would fall in the same plane.
        k.Part("Helipad", PrimitiveType.Cylinder, pad, new Vector3(0, 0.0f, 0.2f), new Vector3(4.6f, 0.01f, 4.6f));
        k.Part("HelipadRing", PrimitiveType.Cylinder, padLine, new Vector3(0, 0.005f, 0.2f), new Vector3(4.2f, 0.01f, 4.2f));
        k.Part("HelipadInner", PrimitiveType.Cylinder, pad, new Vector3(0, 0.01f, 0.2f), new Vector3(3.9f, 0.01f, 3.9f));
        k.Part("H_Left", PrimitiveType.Cube, padLine, new Vector3(-0.5f, 0.02f, 0.2f), new Vector3(0.18f, 0.01f, 1.4f));
        k.Part("H_Right", PrimitiveType.Cube, padLine, new Vector3(0.5f, 0.02f, 0.2f), new Vector3(0.18f, 0.01f, 1.4f));
        k.Part("H_Bar", PrimitiveType.Cube, padLine, new Vector3(0, 0.02f, 0.2f), new Vector3(1f, 0.01f, 0.18f));

        // Parapet round the back and sides.
        k.Part("ParapetBack", PrimitiveType.Cube, concreteDark, new Vector3(0, 0.3f, 4.4f), new Vector3(12f, 0.6f, 0.25f));
        // The front edge gets no wall: the camera looks from -z, so one there would stand between
        // it and the fighters.
        k.Part("ParapetLeft", PrimitiveType.Cube, concreteDark, new Vector3(-6f, 0.3f, 1f), new Vector3(0.25f, 0.6f, 7f));
        k.Part("ParapetRight", PrimitiveType.Cube, concreteDark, new Vector3(6f, 0.3f, 1f), new Vector3(0.25f, 0.6f, 7f));

        // Roof furniture.
        k.Part("AcUnitA", PrimitiveType.Cube, metal, new Vector3(-4.6f, 0.45f, 3.2f), new Vector3(1.2f, 0.9f, 1f));
        k.Part("AcFanA", PrimitiveType.Cylinder, concreteDark, new Vector3(-4.6f, 0.92f, 3.2f), new Vector3(0.7f, 0.03f, 0.7f));
        k.Part("AcUnitB", PrimitiveType.Cube, metal, new Vector3(4.4f, 0.35f, 3.4f), new Vector3(1.4f, 0.7f, 0.8f));
        k.Part("Vent", PrimitiveType.Cylinder, metal, new Vector3(3.2f, 0.5f, 3.9f), new Vector3(0.3f, 0.5f, 0.3f));
        // The group stands at z = 6.5, behind the roof's back edge at 4.5. Legs, tank and cap are
        // placed relative to it.
        var tower = k.Group("WaterTower", new Vector3(-3f, 0, 6.5f));
        foreach (var (x, z) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0.6f, 0.6f) })
            k.Part("Leg", PrimitiveType.Cylinder, concreteDark, new Vector3(x, 1.2f, z), new Vector3(0.1f, 1.2f, 0.1f), null, tower.transform);
        k.Part("Tank", PrimitiveType.Cylinder, tank, new Vector3(0, 3.2f, 0), new Vector3(1.8f, 0.9f, 1.8f), null, tower.transform);
        k.Part("TankRoof", PrimitiveType.Cone, concreteDark, new Vector3(0, 4.5f, 0), new Vector3(2f, 0.7f, 2f), null, tower.transform);
        k.Part("Antenna", PrimitiveType.Cylinder, metal, new Vector3(5f, 2f, 5f), new Vector3(0.06f, 2f, 0.06f));
        k.Part("Beacon", PrimitiveType.Sphere, beacon, new Vector3(5f, 4.1f, 5f), new Vector3(0.22f));

        // A neon sign on a frame behind the roof.
        k.Part("SignFrame", PrimitiveType.Cube, concreteDark, new Vector3(2.5f, 2.6f, 7f), new Vector3(4.4f, 1.6f, 0.15f));
        // The tubes' back faces touch the frame's front at z = 6.925, so they sit on the sign and
        // are not buried in it.
        k.Part("NeonTop", PrimitiveType.Cube, neonPink, new Vector3(2.5f, 3.2f, 6.9f), new Vector3(3.8f, 0.12f, 0.05f));
        k.Part("NeonMid", PrimitiveType.Cube, neonCyan, new Vector3(2.5f, 2.6f, 6.9f), new Vector3(3f, 0.12f, 0.05f));
        k.Part("NeonLow", PrimitiveType.Cube, neonPink, new Vector3(2.5f, 2.0f, 6.9f), new Vector3(3.8f, 0.12f, 0.05f));
        // The legs stand 1.6 either side of the sign's centre at x = 2.5.
        foreach (var x in new[] { 0.9f, 4.1f })
            k.Part("SignLeg", PrimitiveType.Cylinder, metal, new Vector3(x, 0.9f, 7f), new Vector3(0.08f, 0.9f, 0.08f));

        // The skyline: towers with rows of lit windows, below the roof's edge and far behind.
        var rnd = new System.Random(3);
        // The fixed seed repeats the same skyline on each build. A tower draws x, z, height and
        // width, then one or two numbers for each window row, so the count depends on its height.
        // Any change to the draws reshapes the towers after it.
        for (var i = 0; i < 12; i++)
        {
            var x = -36f + i * 6.4f + (float)rnd.NextDouble() * 1.5f;
            var z = 22f + (float)rnd.NextDouble() * 16f;
            var h = 10f + (float)rnd.NextDouble() * 22f;
            var w = 3f + (float)rnd.NextDouble() * 2f;
            // Bases sit at y = -14 and heights run from 10 to 32, so the tops fall between -4 and
            // 18, some below the roof and some well above it.
            var b = k.Group("Tower" + i, new Vector3(x, -14f, z));
            k.Part("Body", PrimitiveType.Cube, i % 2 == 0 ? building : buildingB, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, w), null, b.transform);
            var rows = (int)(h / 3.3f);
            // Starting at 1 leaves the base dark, and stopping before rows keeps the last band at
            // least 3.3 below the top. A height of 20 gives 6 rows and bands at 3.3 up to 16.5.
            for (var r = 1; r < rows; r++)
            {
                // About a third of the rows stay dark. A skipped row does not make the colour draw
                // below.
                if (rnd.NextDouble() < 0.35) continue;
                // Lit rows are warm about 70 percent of the time. The band is set just outside the
                // wall that faces the camera, with its back flush against it.
                k.Part("Windows", PrimitiveType.Cube, rnd.NextDouble() < 0.7 ? window : windowCool, new Vector3(0, r * 3.3f, -w * 0.5f - 0.02f), new Vector3(w * 0.8f, 0.5f, 0.04f), null, b.transform);
            }
            // Of the twelve towers, numbers 2 and 7 get a spire. Its centre is 2 above the top
            // because the cone is 4 tall.
            if (i % 5 == 2) k.Part("Spire", PrimitiveType.Cone, building, new Vector3(0, h + 2f, 0), new Vector3(0.8f, 4f, 0.8f), null, b.transform);
        }
        k.Part("Moon", PrimitiveType.Sphere, moon, new Vector3(-30f, 45f, 140f), new Vector3(12f));

        // A blimp drifting over the skyline, its sign lit.
        var blimp = LocationLife.Walker(k, "Blimp", LocationLife.Line(k, "BlimpPath", new Vector3(-3f, 9f, 40f), new Vector3(22f, 10f, 40f), new Vector3(-22f, 9.5f, 40f)), 1.2f);
        // The capsule is turned 90 degrees about x to lie along z, the way a walker faces, so its
        // y scale of 6 becomes length. Parenting to the walker makes the parts travel with it.
        k.Part("Envelope", PrimitiveType.Capsule, LocationKit.Lit("BlimpSkin", "#9AA5B1"), Vector3.Zero, new Vector3(2.6f, 6f, 2.6f), new Vector3(90f, 0f, 0f), blimp.transform);
        // Slightly wider than the envelope (2.7 against 2.6), so the lit sign shows 0.05 on both
        // flanks.
        k.Part("Sign", PrimitiveType.Cube, neonCyan, new Vector3(0f, 0f, 0f), new Vector3(2.7f, 0.7f, 4.5f), null, blimp.transform);
        k.Part("Gondola", PrimitiveType.Cube, concreteDark, new Vector3(0f, -1.5f, 0.5f), new Vector3(0.8f, 0.5f, 1.6f), null, blimp.transform);

        k.StandPoint();
        var sun = k.Sun("#A9BEFF", 0.95f, 40f, 35f);
        var look = k.Look("#4A5180", fog: true, fogHex: "#1A1638", fogStart: 25f, fogEnd: 90f);
        // Run this after Sun and Look, whose results it stores on the root's lighting component.
        k.Lighting(sun, look);
        return k.root;
    }
}
