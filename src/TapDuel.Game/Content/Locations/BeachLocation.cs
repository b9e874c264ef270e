/*
 * Builds the beach stage as one tree of primitive shapes under a LocationKit root and returns that
 * root. Materials come first, then the still scenery, then the boats and gulls, which LocationLife
 * hangs in a group of their own so they can travel along paths. The sun light and the look come
 * near the end because Lighting stores references to both. LocationTemplates lists Build as this
 * stage's builder.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A beach at sunset: a plank deck on the sand, palms, umbrellas, the sea and a low orange sun.</summary>
internal static class BeachLocation
{
    public static GameObject Build()
    {
        // The name becomes the root's name, and Lighting later uses it to look up the lightmap
        // variants, so renaming it here also changes which variants are found.
        var k = new LocationKit("Beach");
        var sand = LocationKit.Lit("Sand", "#E9C48A");
        var wetSand = LocationKit.Lit("WetSand", "#C49A66");
        var sea = LocationKit.Lit("Sea", "#3B4A9C");
        var foam = LocationKit.Lit("Foam", "#F5E6F0");
        var plank = LocationKit.Lit("Plank", "#A5693A");
        var plankDark = LocationKit.Lit("PlankDark", "#8A5530");
        var palmTrunk = LocationKit.Lit("PalmTrunk", "#8A5A34");
        var palmLeaf = LocationKit.Lit("PalmLeaf", "#2E8B57");
        var rock = LocationKit.Lit("Rock", "#6C5B7B");
        var sunDisc = LocationKit.Glow("SunDisc", "#FFB04A");
        // Made directly because Lit and Glow set neither the alpha nor the render queue that this
        // see-through shell needs.
        var sunHalo = new Material("Transparent", "SunHalo") { color = new Color(1f, 0.55f, 0.25f, 0.35f), renderQueue = 3000 };
        var umbrellaA = LocationKit.Lit("UmbrellaA", "#F76707");
        var umbrellaB = LocationKit.Lit("UmbrellaB", "#F8F9FA");
        var pole = LocationKit.Lit("Pole", "#DEE2E6");
        var torch = LocationKit.Glow("Torch", "#FFD166");

        k.Part("Sand", PrimitiveType.Plane, sand, new Vector3(0, -0.02f, 2), new Vector3(8, 1, 3));
        k.Part("WetSand", PrimitiveType.Cube, wetSand, new Vector3(0, -0.03f, 11.5f), new Vector3(80f, 0.02f, 5f));
        k.Part("Foam", PrimitiveType.Cube, foam, new Vector3(0, -0.02f, 14f), new Vector3(80f, 0.02f, 0.6f));
        k.Part("Sea", PrimitiveType.Plane, sea, new Vector3(0, -0.05f, 60f), new Vector3(30, 1, 9));

        // The sun sinking into the sea, with a soft halo and a glowing path on the water.
        k.Part("SunDisc", PrimitiveType.Sphere, sunDisc, new Vector3(6f, 5f, 120f), new Vector3(20f));
        // At scale 34 against 20 and one unit nearer, the halo wraps right round the disc, so the
        // disc is seen through it.
        k.Part("SunHalo", PrimitiveType.Sphere, sunHalo, new Vector3(6f, 5f, 119f), new Vector3(34f));
        // The strips run away from the stage at z 30, 42, 54 and 66 while x steps through 4.5, 6,
        // 7.5 and 4.5, which breaks up the line. Widths grow from 3 to 6.6 to offset the distance.
        for (var i = 0; i < 4; i++)
            k.Part("SunPath" + i, PrimitiveType.Cube, LocationKit.Glow("SunPath" + i, i % 2 == 0 ? "#FF9F43" : "#FFC46B"),
                new Vector3(6f + (i % 3 - 1) * 1.5f, -0.03f, 30f + i * 12f), new Vector3(3f + i * 1.2f, 0.02f, 1.2f));

        // The deck the fighters stand on.
        k.Part("DeckBase", PrimitiveType.Cube, plankDark, new Vector3(0, -0.12f, 0.2f), new Vector3(8.6f, 0.2f, 4.4f));
        // Planks sit 0.4 apart but are 0.36 deep, so the darker base shows through as 0.04 seams.
        // The last centre is -1.8 + 10 * 0.4 = 2.2, which keeps the row within the base.
        for (var i = 0; i < 11; i++)
            k.Part("Plank" + i, PrimitiveType.Cube, i % 2 == 0 ? plank : plankDark, new Vector3(0, -0.005f, -1.8f + i * 0.4f), new Vector3(8.4f, 0.03f, 0.36f));
        foreach (var x in new[] { -4.2f, 4.2f })
            foreach (var z in new[] { -1.9f, 2.3f })
            {
                k.Part("Post" + x + z, PrimitiveType.Cylinder, plankDark, new Vector3(x, 0.4f, z), new Vector3(0.16f, 0.55f, 0.16f));
                k.Part("Torch" + x + z, PrimitiveType.Sphere, torch, new Vector3(x, 1.05f, z), new Vector3(0.2f, 0.3f, 0.2f));
            }

        // Palms lean over the deck.
        var rnd = new System.Random(5);
        // The fixed seed gives the same palms on each build. A palm takes three draws in order (x
        // offset, yaw, lean), so adding or moving a draw shifts the palms after it.
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var palm = k.Group("Palm" + i, new Vector3(side * (5.5f + (float)rnd.NextDouble() * 2.5f), 0, -0.5f + i * 1.6f), (float)rnd.NextDouble() * 360f);
            var lean = -side * (10f + (float)rnd.NextDouble() * 8f);
            var top = Vector3.Zero;
            for (var s = 0; s < 3; s++)
            {
                // The tilt grows by thirds to bend the trunk: a lean of 12 gives segments at 4, 8
                // and 12 degrees.
                var tilt = lean * (s + 1) / 3f;
                var rot = Quat.Euler(0, 0, tilt);
                var seg = Vector3.Transform(new Vector3(0, 1.15f, 0), rot);
                // The cylinder is centred halfway along its segment, and top then moves on by the
                // whole segment, so the next piece starts where this one ends. After the loop top
                // is the trunk's tip, where the fronds attach.
                k.Part("Trunk" + s, PrimitiveType.Cylinder, palmTrunk, top + seg * 0.5f, new Vector3(0.26f - s * 0.03f, 0.62f, 0.26f - s * 0.03f), new Vector3(0, 0, tilt), palm.transform);
                top += seg;
            }
            // Five fronds at 72 degree steps close the circle, and 115 degrees tips them past the
            // horizontal so they droop.
            for (var f = 0; f < 5; f++)
                k.Part("Frond" + f, PrimitiveType.Cone, palmLeaf, top + new Vector3(0, 0.05f, 0), new Vector3(0.5f, 1.9f, 0.16f), new Vector3(0, f * 72f, 115f), palm.transform);
        }

        // Umbrellas and rocks on the sand.
        foreach (var (x, z, m) in new[] { (-7f, 5.5f, umbrellaA), (7.5f, 6.5f, umbrellaB), (-3.5f, 8.5f, umbrellaB) })
        {
            k.Part("UmbrellaPole", PrimitiveType.Cylinder, pole, new Vector3(x, 0.9f, z), new Vector3(0.06f, 0.9f, 0.06f));
            k.Part("Umbrella", PrimitiveType.Cone, m, new Vector3(x, 1.9f, z), new Vector3(2.2f, 0.55f, 2.2f));
        }
        k.Part("RockA", PrimitiveType.Sphere, rock, new Vector3(-9f, 0.3f, 12f), new Vector3(2.4f, 1.4f, 2f));
        k.Part("RockB", PrimitiveType.Sphere, rock, new Vector3(10f, 0.2f, 13f), new Vector3(1.8f, 1f, 1.6f));
        // The centre lies 2 below ground level, so just the upper cap rises out of the sea.
        k.Part("Island", PrimitiveType.Sphere, rock, new Vector3(-40f, -2f, 90f), new Vector3(30f, 8f, 14f));

        // Sailboats crossing the bay and gulls over the water.
        var hull = LocationKit.Lit("BoatHull", "#F8F9FA");
        var sail = LocationKit.Lit("BoatSail", "#FF8787");
        // The path must exist before the boat, since Walker reads its first position. Its y equals
        // the sea's -0.05, which puts the hull's underside on the water.
        LocationLife.Boat(k, "BoatNear", LocationLife.Line(k, "BoatNearPath", new Vector3(-42f, -0.05f, 34f), new Vector3(42f, -0.05f, 34f)), 2.2f, hull, sail);
        LocationLife.Boat(k, "BoatFar", LocationLife.Line(k, "BoatFarPath", new Vector3(38f, -0.05f, 58f), new Vector3(-38f, -0.05f, 58f)), 1.6f, hull, LocationKit.Lit("BoatSailB", "#FFE066"));
        LocationLife.Flock(k, "Gull", new Vector3(-4f, 6f, 22f), new Vector2(9f, 4f), 3, 3.5f,
            LocationKit.Lit("GullBody", "#F1F3F5"), LocationKit.Lit("GullWing", "#CED4DA"));

        // Marks where the user's fighter stands, at x = 2 on the deck.
        k.StandPoint();
        var sun = k.Sun("#FF9E5E", 1.0f, 18f, -20f);
        var look = k.Look("#8C6A8E", fog: true, fogHex: "#F29B66", fogStart: 35f, fogEnd: 150f);
        // Needs the finished sun and look. The returned component can be ignored because it
        // already lives on the root.
        k.Lighting(sun, look);
        return k.root;
    }
}
