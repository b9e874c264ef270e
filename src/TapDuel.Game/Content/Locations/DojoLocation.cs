/*
 * Builds the temple courtyard from primitive shapes under one LocationKit root and returns it. The
 * floor is laid so that its top is at y = 0, the height the fighters stand on, and the hall, gate,
 * trees and mountains are set behind or beside it. Seeded random numbers vary the trees, while the
 * mountains follow plain arithmetic. Birds are added through LocationLife, and the stand point,
 * sun, look and lighting finish the stage, with Lighting last because it takes the sun and the
 * look.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A temple courtyard by day: a raised wooden dojo floor, a red gate, cherry trees and snowy peaks.</summary>
internal static class DojoLocation
{
    public static GameObject Build()
    {
        // This name is also the key Lighting passes to LightingVariants, so it has to stay in step
        // with the variants defined there.
        var k = new LocationKit("Dojo");
        var grass = LocationKit.Lit("Grass", "#6FAE4A");
        var wood = LocationKit.Lit("Wood", "#B07A45");
        var woodDark = LocationKit.Lit("WoodDark", "#6B4226");
        var tatami = LocationKit.Lit("Tatami", "#D8C98A");
        var tatamiEdge = LocationKit.Lit("TatamiEdge", "#2F5233");
        var red = LocationKit.Lit("Lacquer", "#D6322B");
        var black = LocationKit.Lit("Beam", "#1E1E1E");
        var stone = LocationKit.Lit("Stone", "#9AA0A6");
        var blossom = LocationKit.Lit("Blossom", "#F7A8C8");
        var blossomLight = LocationKit.Lit("BlossomLight", "#FFD1E3");
        var trunk = LocationKit.Lit("Trunk", "#5A3A22");
        var lantern = LocationKit.Glow("Lantern", "#FFB347");
        var mountain = LocationKit.Lit("Mountain", "#7F97B5");
        var snow = LocationKit.Lit("Snow", "#F4F7FB");
        var roof = LocationKit.Lit("Roof", "#3E4A5C");

        k.Part("Ground", PrimitiveType.Plane, grass, new Vector3(0, -0.35f, 6), new Vector3(8, 1, 5));
        // Centred at -0.17 and 0.34 thick, the floor has its top at exactly 0. A new thickness
        // needs a new centre, or the fighters will float or sink.
        k.Part("Floor", PrimitiveType.Cube, wood, new Vector3(0, -0.17f, 1.3f), new Vector3(9f, 0.34f, 7f));
        k.Part("FloorRim", PrimitiveType.Cube, woodDark, new Vector3(0, -0.3f, 1.3f), new Vector3(9.3f, 0.12f, 7.3f));
        for (var i = 0; i < 3; i++)
        {
            var x = -2.6f + i * 2.6f;
            // The mat lies 0.007 above its edging and is 0.15 smaller both ways, so a 0.075 border
            // stays visible and the two top faces never share a plane.
            k.Part("TatamiEdge" + i, PrimitiveType.Cube, tatamiEdge, new Vector3(x, 0.005f, 0), new Vector3(2.5f, 0.02f, 3.1f));
            k.Part("Tatami" + i, PrimitiveType.Cube, tatami, new Vector3(x, 0.012f, 0), new Vector3(2.35f, 0.02f, 2.95f));
        }
        // Steps down at the front.
        k.Part("Step", PrimitiveType.Cube, woodDark, new Vector3(0, -0.27f, -2.5f), new Vector3(9f, 0.14f, 0.6f));

        // The hall behind: pillars, a low wall and a tiled roof.
        for (var i = 0; i < 6; i++)
        {
            // Six pillars at 1.68 spacing run from -4.2 to 4.2, evenly about the centre.
            var x = -4.2f + i * 1.68f;
            k.Part("Pillar" + i, PrimitiveType.Cylinder, red, new Vector3(x, 1.3f, 4.6f), new Vector3(0.22f, 1.3f, 0.22f));
        }
        k.Part("HallWall", PrimitiveType.Cube, LocationKit.Lit("Paper", "#E8D6AE"), new Vector3(0, 1.1f, 5.1f), new Vector3(8.8f, 2.2f, 0.1f));
        // The strips stand slightly proud of the wall's front face at z = 5.05, otherwise the wall
        // would hide them.
        for (var i = 0; i < 5; i++)
            k.Part("Lattice" + i, PrimitiveType.Cube, woodDark, new Vector3(-3.5f + i * 1.75f, 1.1f, 5.03f), new Vector3(0.06f, 2.2f, 0.05f));
        k.Part("Lintel", PrimitiveType.Cube, black, new Vector3(0, 2.65f, 4.6f), new Vector3(9.2f, 0.18f, 0.4f));
        k.Part("Roof", PrimitiveType.Cube, roof, new Vector3(0, 3.0f, 4.9f), new Vector3(10.4f, 0.25f, 1.6f), new Vector3(-12f, 0, 0));
        // Turned 90 degrees about z, the cylinder lies along x, so its y scale sets the ridge's
        // length.
        k.Part("RoofRidge", PrimitiveType.Cylinder, black, new Vector3(0, 3.3f, 5.2f), new Vector3(0.18f, 5.4f, 0.18f), new Vector3(0, 0, 90));

        // A torii gate beyond the hall, over its roof line.
        var gate = k.Group("Torii", new Vector3(-7.5f, 0, 7.5f), 20f);
        // Positions from here to the crossbeams are local to the gate group, so the gate moves and
        // turns as one. The null skips the rotation to reach the parent argument.
        k.Part("LegL", PrimitiveType.Cylinder, red, new Vector3(-1.3f, 1.8f, 0), new Vector3(0.3f, 1.8f, 0.3f), null, gate.transform);
        k.Part("LegR", PrimitiveType.Cylinder, red, new Vector3(1.3f, 1.8f, 0), new Vector3(0.3f, 1.8f, 0.3f), null, gate.transform);
        k.Part("Kasagi", PrimitiveType.Cube, black, new Vector3(0, 3.75f, 0), new Vector3(3.6f, 0.25f, 0.4f), null, gate.transform);
        k.Part("Nuki", PrimitiveType.Cube, red, new Vector3(0, 3.1f, 0), new Vector3(3.0f, 0.18f, 0.25f), null, gate.transform);

        // Stone lanterns at the floor's corners, with a warm glow.
        foreach (var x in new[] { -5.2f, 5.2f })
        {
            k.Part("LanternBase" + x, PrimitiveType.Cylinder, stone, new Vector3(x, 0.1f, 3.2f), new Vector3(0.35f, 0.45f, 0.35f));
            k.Part("LanternLight" + x, PrimitiveType.Sphere, lantern, new Vector3(x, 0.75f, 3.2f), new Vector3(0.32f));
            k.Part("LanternCap" + x, PrimitiveType.Cone, stone, new Vector3(x, 1.05f, 3.2f), new Vector3(0.6f, 0.35f, 0.6f));
        }

        // Cherry trees.
        var rnd = new System.Random(11);
        // The fixed seed repeats the same grove on each build. A tree draws its x offset and then
        // its height, so an extra draw in between would change the trees that follow.
        for (var i = 0; i < 7; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (5.8f + (float)rnd.NextDouble() * 3f);
            var z = -1f + i * 1.4f;
            var h = 1.6f + (float)rnd.NextDouble() * 0.8f;
            // The -0.35 puts the trunk's foot on the ground plane, which lies below the dojo
            // floor. The crown's centre at h + 0.3 makes it overlap the trunk's top at h - 0.35.
            k.Part("Trunk" + i, PrimitiveType.Cylinder, trunk, new Vector3(x, h * 0.5f - 0.35f, z), new Vector3(0.22f, h * 0.5f, 0.22f));
            k.Part("Crown" + i, PrimitiveType.Sphere, i % 3 == 0 ? blossomLight : blossom, new Vector3(x, h + 0.3f, z), new Vector3(2.0f, 1.5f, 2.0f));
            k.Part("CrownTop" + i, PrimitiveType.Sphere, blossomLight, new Vector3(x + 0.3f, h + 0.8f, z - 0.2f), new Vector3(1.1f, 0.9f, 1.1f));
        }

        // Snowy mountains far away.
        for (var i = 0; i < 5; i++)
        {
            var x = -36f + i * 18f;
            // Odd peaks are 7 taller and stand 6 further back, giving two staggered rows.
            var h = 16f + (i % 2) * 7f;
            k.Part("Mountain" + i, PrimitiveType.Cone, mountain, new Vector3(x, h * 0.5f - 2f, 48f + (i % 2) * 6f), new Vector3(22f, h, 22f));
            // The cap covers the top 34 percent and shares the mountain's tip: for h = 16 the
            // mountain is centred at 6 and the cap at 11.28, and both end at 14. It is a little
            // wider than the cone there and 0.6 nearer, so the snow stays outside the rock.
            k.Part("SnowCap" + i, PrimitiveType.Cone, snow, new Vector3(x, h * 0.5f - 2f + h * 0.33f, 48f + (i % 2) * 6f - 0.6f), new Vector3(8.4f, h * 0.34f, 8.4f));
        }

        // Birds wheeling over the hall and the trees.
        LocationLife.Flock(k, "Bird", new Vector3(0f, 6.2f, 18f), new Vector2(11f, 5f), 4, 3.2f,
            LocationKit.Lit("BirdBody", "#3A3A48"), LocationKit.Lit("BirdWing", "#5A5A72"));

        k.StandPoint();
        var sun = k.Sun("#FFF4DC", 1.1f, 50f, -30f);
        // Fog is linear between the two distances, so something 70 away is half hazed: (70 - 30) /
        // 80.
        var look = k.Look("#8A96AE", fog: true, fogHex: "#CDE8FF", fogStart: 30f, fogEnd: 110f);
        k.Lighting(sun, look);
        return k.root;
    }
}
