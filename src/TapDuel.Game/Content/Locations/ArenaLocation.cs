/*
 * Builds the arena out of primitive shapes and returns its root object. One LocationKit collects
 * the parts: first the ring, then the stands and their crowd, the side screens, the lamps and a
 * drone on a looped path. The stand point, sun, look and baked lighting are set up last, since the
 * lighting call takes the sun and the look. Positions are tuned against each other in world units,
 * with the top of the canvas at y = 0, so moving one part often means moving its neighbours.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A fight night: a roped ring under spotlights, a cheering crowd in the stands and two big screens.</summary>
internal static class ArenaLocation
{
    public static GameObject Build()
    {
        var k = new LocationKit("Arena");
        var floor = LocationKit.Lit("ArenaFloor", "#1F1B2E");
        var canvas = LocationKit.Lit("Canvas", "#2F6FDE");
        var canvasLogo = LocationKit.Lit("CanvasLogo", "#F8F9FA");
        var apron = LocationKit.Lit("Apron", "#C92A2A");
        var post = LocationKit.Lit("Post", "#DEE2E6");
        var pad = LocationKit.Lit("CornerPad", "#FFD43B");
        var rope = LocationKit.Lit("Rope", "#F03E3E");
        var ropeWhite = LocationKit.Lit("RopeWhite", "#F8F9FA");
        var stand = LocationKit.Lit("Stand", "#2B2640");
        var screen = LocationKit.Glow("Screen", "#4DABF7");
        var screenFrame = LocationKit.Lit("ScreenFrame", "#111018");
        // The light baker skips materials with this shader, so the beams neither block baked light
        // nor receive a lightmap.
        var spot = new Material("Transparent", "Spotlight") { color = new Color(1f, 0.95f, 0.75f, 0.16f), renderQueue = 3000 };
        var lamp = LocationKit.Glow("Lamp", "#FFF9DB");
        var crowdColours = new[] { "#E64980", "#4C6EF5", "#12B886", "#FAB005", "#F76707", "#BE4BDB", "#DEE2E6" };
        var crowd = new Material[crowdColours.Length];
        // One material per colour, shared by all the fans that draw it.
        for (var i = 0; i < crowd.Length; i++) crowd[i] = LocationKit.Lit("Fan" + i, crowdColours[i]);
        var skinTone = LocationKit.Lit("FanHead", "#F1C27D");

        // A plane spans 10 units per unit of scale, so this floor is 60 wide and 40 deep.
        k.Part("Floor", PrimitiveType.Plane, floor, new Vector3(0, -0.6f, 4), new Vector3(6, 1, 4));
        k.Part("Apron", PrimitiveType.Cube, apron, new Vector3(0, -0.35f, 0.4f), new Vector3(8.4f, 0.6f, 4.6f));
        // Height 0.04 around y = -0.02 puts the top at 0, the level the ring is built on. The
        // apron ends just below at -0.05 and sticks out 0.2 on every side.
        k.Part("Canvas", PrimitiveType.Cube, canvas, new Vector3(0, -0.02f, 0.4f), new Vector3(8f, 0.04f, 4.2f));
        k.Part("Logo", PrimitiveType.Cylinder, canvasLogo, new Vector3(0, 0.005f, 0.4f), new Vector3(1.6f, 0.01f, 1.6f));
        // Sits 0.005 higher than the logo, so the canvas colour covers its middle and leaves a
        // ring without the two faces sharing a plane.
        k.Part("LogoInner", PrimitiveType.Cylinder, canvas, new Vector3(0, 0.01f, 0.4f), new Vector3(1.3f, 0.01f, 1.3f));

        // Corner posts with pads and three ropes on the back and the sides (the front stays open to the camera).
        foreach (var x in new[] { -3.9f, 3.9f })
            foreach (var z in new[] { -1.6f, 2.4f })
            {
                k.Part("Post", PrimitiveType.Cylinder, post, new Vector3(x, 0.6f, z), new Vector3(0.14f, 0.6f, 0.14f));
                // Covers y from 0.4 to 1.1, which takes in the heights of all three ropes.
                k.Part("Pad", PrimitiveType.Cube, pad, new Vector3(x, 0.75f, z), new Vector3(0.2f, 0.7f, 0.2f));
            }
        for (var i = 0; i < 3; i++)
        {
            // Gives 0.4, 0.72 and 1.04. The rope lengths and centres follow from the posts at x =
            // ±3.9 and z = -1.6 and 2.4, so they have to change together.
            var y = 0.4f + i * 0.32f;
            var m = i == 1 ? ropeWhite : rope;
            k.Part("RopeBack" + i, PrimitiveType.Cube, m, new Vector3(0, y, 2.4f), new Vector3(7.8f, 0.05f, 0.05f));
            k.Part("RopeLeft" + i, PrimitiveType.Cube, m, new Vector3(-3.9f, y, 0.4f), new Vector3(0.05f, 0.05f, 4f));
            k.Part("RopeRight" + i, PrimitiveType.Cube, m, new Vector3(3.9f, y, 0.4f), new Vector3(0.05f, 0.05f, 4f));
        }

        // Tiered stands full of fans.
        var rnd = new System.Random(17);
        // The fixed seed gives the same crowd on every build. An extra or missing draw shifts
        // every fan after it, and the baked light, traced against the location's shapes, would no
        // longer match.
        for (var row = 0; row < 3; row++)
        {
            var z = 5.5f + row * 1.4f;
            // Each row is 0.7 higher than the one in front; with blocks 0.6 high, the tier tops
            // lie at 0, 0.7 and 1.4.
            var y = -0.6f + row * 0.7f;
            k.Part("Tier" + row, PrimitiveType.Cube, stand, new Vector3(0, y + 0.3f, z), new Vector3(22f, 0.6f, 1.3f));
            for (var seat = 0; seat < 11; seat++)
            {
                // Leaves about 15 in 100 seats empty. An empty seat uses one random draw, a filled
                // one four more.
                if (rnd.NextDouble() < 0.15) continue;
                // Seats are 1.8 apart and shift by less than 0.5, so neighbours stay at least 1.3
                // apart and do not overlap.
                var x = -9f + seat * 1.8f + (float)rnd.NextDouble() * 0.5f;
                var fan = crowd[rnd.Next(crowd.Length)];
                var h = 0.45f + (float)rnd.NextDouble() * 0.15f;
                // The cylinder is twice its scale in height, so h is half the body and the feet
                // rest on the tier. In the front row, h = 0.5 gives a body from 0 to 1 and a head
                // centred at 1.22.
                k.Part("Fan", PrimitiveType.Cylinder, fan, new Vector3(x, y + 0.6f + h, z), new Vector3(0.42f, h, 0.36f));
                k.Part("FanHead", PrimitiveType.Sphere, skinTone, new Vector3(x, y + 0.7f + h * 2f + 0.12f, z), new Vector3(0.3f));
                if (rnd.NextDouble() < 0.12)
                    k.Part("Arm", PrimitiveType.Cylinder, fan, new Vector3(x + 0.18f, y + 0.8f + h * 2f, z), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0, -20f));
            }
        }

        // Two big screens over the stands at the sides, turned toward the ring: one in the middle stood
        // right behind the fight's HP bars and portraits. A portrait view leaves them out of its sides.
        var bandA = LocationKit.Glow("ScreenBandA", "#FF6B6B");
        var bandB = LocationKit.Glow("ScreenBandB", "#FFD43B");
        foreach (var side in new[] { -1f, 1f })
        {
            // The holder carries position and turn, so both screens are built from the same local
            // offsets.
            var holder = new GameObject(side < 0 ? "BigScreenLeft" : "BigScreenRight", k.root.transform);
            holder.transform.localPosition = new Vector3(side * 9.8f, 4.4f, 9.6f);
            // The sign of side mirrors the turn, so the local -Z face of each screen looks inward
            // to the ring.
            holder.transform.localRotation = Quat.Euler(0f, side * 28f, 0f);
            var h = holder.transform;
            k.Part("ScreenFrame", PrimitiveType.Cube, screenFrame, Vector3.Zero, new Vector3(4.8f, 2.8f, 0.2f), null, h);
            // The layers step toward the viewer: the frame's front is at z = -0.1, the screen's at
            // -0.175 and the bands' at -0.22, so none of them flicker against each other.
            k.Part("Screen", PrimitiveType.Cube, screen, new Vector3(0, 0, -0.15f), new Vector3(4.4f, 2.4f, 0.05f), null, h);
            k.Part("ScreenBandA", PrimitiveType.Cube, bandA, new Vector3(0, 0.7f, -0.2f), new Vector3(4.4f, 0.4f, 0.04f), null, h);
            k.Part("ScreenBandB", PrimitiveType.Cube, bandB, new Vector3(0, -0.7f, -0.2f), new Vector3(4.4f, 0.24f, 0.04f), null, h);
        }
        k.Part("Truss", PrimitiveType.Cube, screenFrame, new Vector3(0, 5f, 0.4f), new Vector3(10f, 0.15f, 0.15f));
        foreach (var x in new[] { -2.4f, 2.4f })
        {
            k.Part("Lamp", PrimitiveType.Cylinder, lamp, new Vector3(x, 4.85f, 0.4f), new Vector3(0.35f, 0.08f, 0.35f));
            // Place and tilt both scale with x, so the two beams mirror each other: centred at
            // ±1.92 and tilted by ±3.6 degrees.
            k.Part("Beam", PrimitiveType.Cone, spot, new Vector3(x * 0.8f, 2.45f, 0.4f), new Vector3(1.3f, 4.8f, 1.3f), new Vector3(0, 0, x * 1.5f));
        }

        // The broadcast drone circling over the ring.
        var drone = LocationLife.Walker(k, "Drone", LocationLife.Loop(k, "DronePath", new Vector3(-1f, 3.7f, 3.5f), new Vector2(5f, 3f), 12, 0.3f, 0.3f), 2.4f);
        var droneBody = LocationKit.Lit("DroneBody", "#212529");
        // The drone's pieces are children with local offsets, so they travel with it along the
        // path.
        k.Part("Body", PrimitiveType.Cube, droneBody, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.5f), null, drone.transform);
        foreach (var (x, z) in new[] { (-0.38f, -0.38f), (0.38f, -0.38f), (-0.38f, 0.38f), (0.38f, 0.38f) })
            k.Part("Rotor", PrimitiveType.Cylinder, LocationKit.Lit("Rotor", "#ADB5BD"), new Vector3(x, 0.08f, z), new Vector3(0.34f, 0.01f, 0.34f), null, drone.transform);
        k.Part("Light", PrimitiveType.Sphere, LocationKit.Glow("DroneLight", "#FF2D2D"), new Vector3(0f, -0.12f, 0.24f), new Vector3(0.1f), null, drone.transform);

        k.StandPoint();
        // The same colour, strength and angles as the "show" variant of the Arena, whose ambient
        // colour also matches the look below. Change them together, because LocationLighting puts
        // the variant's values on the sun when it applies one.
        var sun = k.Sun("#FFF1D6", 1.05f, 65f, -15f);
        var look = k.Look("#4A4560", fog: true, fogHex: "#1B1730", fogStart: 20f, fogEnd: 70f);
        k.Lighting(sun, look);
        return k.root;
    }
}
