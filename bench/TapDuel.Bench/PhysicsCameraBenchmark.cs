/*
 * Measures the physics world and the camera system separately by calling them directly instead of
 * stepping the whole engine. BuildField and BuildCameras fill the scene once, then each pass moves
 * the beam, simulates physics and updates the cameras, with a timestamp between the two. Run sorts
 * both sample arrays to print percentiles and a share of a 60 Hz frame.
 */
using System.Diagnostics;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "physics": cost of one physics step in a mini-game-sized field (a kinematic beam with a ball and a
/// box collider flying through 300 asteroid triggers and 12 spawn boxes) and of one camera frame
/// (six virtual cameras with bodies, aims and noise, a target group, one brain), as a share of a
/// 60 Hz frame, with bytes allocated per step.
/// </summary>
public static class PhysicsCameraBenchmark
{
    public const string Name = "physics";

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3000;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-physics", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false });
            var beam = BuildField();
            var world = engine.Service<PhysicsWorld>();
            var cameras = BuildCameras();
            // Held as the interface so that LateUpdate can be called on its own, without the other
            // engine systems.
            IFrameSystem camSystem = engine.Service<CameraSystem>();
            // The beam's path repeats about every 628 steps, so 700 untimed ones take it over the
            // whole field before measuring starts.
            for (var i = 0; i < 700; i++) { Move(beam, i); world.Simulate(0.02f); camSystem.LateUpdate(); }

            var physics = new double[steps];
            var camera = new double[steps];
            // Read after both sample arrays exist, so they are not counted. The total does cover
            // Move as well as the two measured calls.
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < steps; i++)
            {
                // Moving the beam happens before the first timestamp and so is not part of the
                // physics time.
                Move(beam, i);
                var t0 = Stopwatch.GetTimestamp();
                world.Simulate(0.02f);
                // One timestamp ends the physics sample and starts the camera sample.
                var t1 = Stopwatch.GetTimestamp();
                camSystem.LateUpdate();
                var t2 = Stopwatch.GetTimestamp();
                physics[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
                camera[i] = (t2 - t1) * 1e6 / Stopwatch.Frequency;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            Array.Sort(physics);
            Array.Sort(camera);
            // A 60 Hz frame lasts about 16,667 us, so a median of 167 us prints as roughly 1%.
            const double frameUs = 1e6 / 60.0;
            Console.WriteLine($"physics: {steps} steps, median {physics[steps / 2]:0.0} us, p95 {physics[steps * 95 / 100]:0.0} us ({physics[steps / 2] / frameUs:P2} of a 60 Hz frame)");
            Console.WriteLine($"cameras: median {camera[steps / 2]:0.0} us, p95 {camera[steps * 95 / 100]:0.0} us ({camera[steps / 2] / frameUs:P2} of a frame), {cameras} virtual cameras");
            Console.WriteLine($"allocated: {allocated} bytes over {steps} physics steps and camera frames");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Sweeps x between -200 and 200: step 0 is at 0, step 100 near 168 and step 157 near 200. The
    /// beam moves at most about 2 units per step.
    /// </summary>
    private static void Move(Transform beam, int i) => beam.position = new Vector3(MathF.Sin(i * 0.01f) * 200f, 0f, 0f);

    private static Transform BuildField()
    {
        var rng = new Random(7);
        var beam = new GameObject("Beam") { tag = "Beam" };
        // Kinematic, because Move sets the position directly on each step.
        beam.AddComponent<Rigidbody>().isKinematic = true;
        beam.AddComponent<SphereCollider>().radius = 1f;
        beam.AddComponent<BoxCollider>().size = new Vector3(4, 2, 2);
        for (var i = 0; i < 300; i++)
        {
            var a = new GameObject("FreeAsteroid");
            // Asteroids lie along the beam's whole path, with x from -200 to 200 and y and z
            // within 3 of its line, so some are hit and others only passed.
            a.transform.position = new Vector3(rng.NextSingle() * 400f - 200f, rng.NextSingle() * 6f - 3f, rng.NextSingle() * 6f - 3f);
            a.AddComponent<SphereCollider>().radius = 0.6f;
        }
        for (var i = 0; i < 12; i++)
        {
            var box = new GameObject("AsteriodSpawnBox");
            // Centres run from -200 to 185 in steps of 35. Each box is 30 wide, which leaves gaps
            // of 5 for the beam to leave one before entering the next.
            box.transform.position = new Vector3(i * 35f - 200f, 0f, 0f);
            box.AddComponent<BoxCollider>().size = new Vector3(30, 10, 10);
        }
        return beam.transform;
    }

    private static int BuildCameras()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var a = new GameObject("P1").transform;
        var b = new GameObject("P2").transform;
        b.position = new Vector3(4, 0, 0);
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        group.AddMember(a, 1f, 1f);
        group.AddMember(b, 1f, 1f);
        for (var i = 0; i < 6; i++)
        {
            var v = new GameObject($"CM {i}").AddComponent<VirtualCamera>();
            // Cameras 0 and 1 follow a single target each; cameras 2 to 5 follow the group.
            v.Follow = i < 2 ? (i == 0 ? a : b) : group.transform;
            v.LookAt = v.Follow;
            // Camera 2 frames the group and camera 3 orbits it, while 0, 1, 4 and 5 share the
            // plain transposer, so three kinds of body are measured.
            if (i == 2) v.AddCameraComponent<GroupFramingTransposer>();
            else if (i == 3) v.AddCameraComponent<OrbitalTransposer>();
            else v.AddCameraComponent<Transposer>();
            v.AddCameraComponent<Composer>();
            v.AddCameraComponent<BasicMultiChannelPerlin>().m_AmplitudeGain = 1f;
        }
        // Used only for the printed count, so it has to match the loop above.
        return 6;
    }
}
