/*
 * Opens its own window, builds one mesh per listed primitive type, then draws the captured scene
 * over and over and times each frame. The scene is plain data, so the loop makes no use of the
 * engine's world, and the caller gets the frame times in seconds. The graphics resources live only
 * between InitWindow and CloseWindow.
 */
using System.Diagnostics;
using System.Numerics;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;
using RL = Raylib_cs;

namespace TapDuel.Bench.Window;

/// <summary>
/// The baseline: a plain Raylib program drawing the captured meshes with Raylib's own mesh
/// generators and default material, the same number of billboards, and HUD-like rectangles and text.
/// </summary>
internal static class BareLoop
{
    public static unsafe List<double> Run(BareScene scene, int particles, int frames)
    {
        // The log level and config flags have to be set before InitWindow, which goes by them.
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // Same choice as the game's window: no multisampling on a software rasteriser.
        RL.Raylib.SetConfigFlags(GlInfo.ProbeSoftware() ? 0 : RL.ConfigFlags.Msaa4xHint);
        RL.Raylib.InitWindow(540, 960, "bare raylib");
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
        if (!RL.Raylib.IsWindowReady()) throw new InvalidOperationException("the bare loop's window did not open");
        Console.WriteLine($"bare raylib loop: {GlInfo.Renderer()}, {GlInfo.Samples()} samples a pixel");
        RL.Raylib.SetTargetFPS(0);
        // Sizes are for a scale of 1; the captured model matrix does the rest. A primitive type
        // that occurs in the scene needs an entry here, or the lookup in the frame loop throws.
        var meshes = new Dictionary<PrimitiveType, RL.Mesh>
        {
            [PrimitiveType.Cube] = RL.Raylib.GenMeshCube(1, 1, 1),
            [PrimitiveType.Sphere] = RL.Raylib.GenMeshSphere(0.5f, 16, 24),
            [PrimitiveType.Cylinder] = RL.Raylib.GenMeshCylinder(0.5f, 2f, 24),
            [PrimitiveType.Capsule] = RL.Raylib.GenMeshCylinder(0.5f, 2f, 24),
            [PrimitiveType.Cone] = RL.Raylib.GenMeshCone(0.5f, 1f, 24),
            [PrimitiveType.Quad] = RL.Raylib.GenMeshPlane(1, 1, 1, 1),
            [PrimitiveType.Plane] = RL.Raylib.GenMeshPlane(10, 10, 1, 1),
        };
        var material = RL.Raylib.LoadMaterialDefault();
        var cam = new RL.Camera3D(scene.eye, scene.target, Vector3.UnitY, scene.fov, RL.CameraProjection.Perspective);
        var dotImg = RL.Raylib.GenImageGradientRadial(32, 32, 0f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        var dot = RL.Raylib.LoadTextureFromImage(dotImg);
        RL.Raylib.UnloadImage(dotImg);
        // The fixed seed puts the billboards in the same spots on each run: x from -1 to 1, y from
        // 1 to 2.5, z from -1 to 0.
        var rnd = new Random(1);
        var spots = new Vector3[particles];
        for (var i = 0; i < particles; i++) spots[i] = new Vector3(rnd.NextSingle() * 2 - 1, 1 + rnd.NextSingle() * 1.5f, -rnd.NextSingle());

        var times = new List<double>(frames);
        var sw = Stopwatch.StartNew();
        var last = 0.0;
        // Closing the window ends the loop early, so the list may hold fewer times than the
        // requested frames.
        for (var f = 0; f < frames && !RL.Raylib.WindowShouldClose(); f++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(120, 170, 230, 255));
            RL.Raylib.BeginMode3D(cam);
            foreach (var (type, model, color) in scene.meshes)
            {
                // One material is recoloured for each mesh through its Maps pointer, which is why
                // the method is unsafe.
                material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);
                RL.Raylib.DrawMesh(meshes[type], material, model);
            }
            for (var i = 0; i < particles; i++) RL.Raylib.DrawBillboard(cam, dot, spots[i], 0.1f, RL.Color.Orange);
            RL.Raylib.EndMode3D();
            RL.Raylib.DrawRectangle(20, 40, 220, 24, RL.Color.DarkGray);
            RL.Raylib.DrawRectangle(22, 42, 150, 20, RL.Color.Green);
            RL.Raylib.DrawRectangle(300, 40, 220, 24, RL.Color.DarkGray);
            RL.Raylib.DrawRectangle(302, 42, 120, 20, RL.Color.Red);
            RL.Raylib.DrawRectangle(170, 840, 200, 70, RL.Color.Orange);
            RL.Raylib.DrawText("FIGHT", 220, 860, 32, RL.Color.White);
            RL.Raylib.DrawText("Hits 12", 230, 100, 28, RL.Color.White);
            RL.Raylib.EndDrawing();
            // Read after EndDrawing, so the buffer swap counts. Each frame runs from the previous
            // reading: readings of 0.010 and 0.016 s make the second frame 0.006 s, and the times
            // add up with no gaps.
            var now = sw.Elapsed.TotalSeconds;
            times.Add(now - last);
            last = now;
        }
        foreach (var m in meshes.Values) RL.Raylib.UnloadMesh(m);
        RL.Raylib.UnloadTexture(dot);
        RL.Raylib.CloseWindow();
        return times;
    }
}
