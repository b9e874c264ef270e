/*
 * Covers the life of objects from creation to scene change: the order of component callbacks,
 * coroutine timing, stopped game time, scene loading and parent-child transforms. Each engine test
 * builds a TestEngine first, because objects made with new GameObject take no engine and rely on
 * the current one. Recorder and Counter leave a trace in calls and steps that the tests compare
 * after a set number of frames.
 */
using System.Collections;

namespace TapDuel.Platform.Tests;

public class LifecycleTests
{
    private sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> calls = new();
        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start() => calls.Add("Start");
        protected override void Update() => calls.Add("Update");
        protected override void LateUpdate() => calls.Add("LateUpdate");
        protected override void FixedUpdate() => calls.Add("FixedUpdate");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Component_sees_the_lifecycle_in_order()
    {
        using var t = new TestEngine();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // A frame of 0.02 s brings exactly one FixedUpdate, which keeps the expected list exact;
        // 1/60 s frames would not line up so neatly.
        t.Frames(1, 0.02f);
        // Destroy is deferred: the object still gets its whole second frame, and OnDisable and
        // OnDestroy come after that frame's LateUpdate.
        EngineObject.Destroy(go);
        t.Frames(1, 0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_parent_defers_awake_until_activation()
    {
        using var t = new TestEngine();
        var parent = new GameObject("p");
        // The parent must be inactive before the component is added, or Awake would run at once.
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        t.Frames(1);
        Assert.Empty(r.calls);
        // Awake and OnEnable run inside SetActive, with no frame in between. Start is still
        // missing from the list because it waits for a frame.
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);
    }

    /// <summary>
    /// The value of steps tells how far the routine has come: 1 at the start, 2 after the one
    /// second wait, 3 at the end of Inner and 4 when Count resumes after it.
    /// </summary>
    private sealed class Counter : MonoBehaviour
    {
        public int steps;
        public IEnumerator Count()
        {
            steps++;
            yield return new WaitForSeconds(1f);
            steps++;
            yield return Inner();
            steps++;
        }

        private IEnumerator Inner()
        {
            yield return new WaitForFrames(2);
            steps++;
        }
    }

    [Fact]
    public void Routines_wait_game_time_and_nested_routines_and_stop_on_disable()
    {
        using var t = new TestEngine();
        var c = new GameObject("c").AddComponent<Counter>();
        var handle = c.StartCoroutine(c.Count());
        // StartCoroutine runs the body up to its first yield before it returns.
        Assert.Equal(1, c.steps);
        t.Frames(59);
        Assert.Equal(1, c.steps);
        // 59 + 2 = 61 frames, one more than the second needs. That leaves Inner waiting on its two
        // frames.
        t.Frames(2);
        Assert.Equal(2, c.steps);
        t.Frames(2);
        // Inner ends and Count goes on in the same frame, so steps rises from 2 to 4 without a
        // frame lost between them.
        Assert.Equal(4, c.steps);
        Assert.False(handle.IsRunning);

        var again = c.StartCoroutine(c.Count());
        Assert.NotEqual(handle.Id, again.Id);
        // Disabling the component stops its routine at once, without waiting for a frame.
        c.enabled = false;
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_real_time()
    {
        using var t = new TestEngine();
        Engine.Current.TimeScale.Scale("test", 0f);
        t.Frames(10, 0.1f);
        Assert.Equal(0f, Time.time);
        // Ten frames of 0.1 s make one real second.
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
    }

    [Fact]
    public void Scene_load_replaces_objects_except_survivors()
    {
        using var t = new TestEngine();
        var loaded = new List<string>();
        t.Engine.Scenes.sceneLoaded += (s, _) => loaded.Add(s.name);
        t.Engine.Scenes.Register("A", _ => new GameObject("fromA"));
        t.Engine.Scenes.Register("B", _ => new GameObject("fromB"));
        t.Engine.Scenes.LoadScene("A");
        var keep = new GameObject("keep");
        // Without this, keep would go the same way as fromA when scene B replaces the objects.
        EngineObject.DontDestroyOnLoad(keep);
        var op = t.Engine.Scenes.LoadSceneAsync("B");
        t.Frames(1);
        // The load takes several frames: after one it has begun but is not complete.
        Assert.InRange(op.progress, 0.01f, 0.95f);
        t.Frames(SceneManager.AsyncLoadFrames + 1);
        Assert.True(op.isDone);
        Assert.Null(GameObject.Find("fromA"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Equal(new[] { "A", "B" }, loaded);
    }

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        using var t = new TestEngine();
        var parent = new GameObject("p");
        parent.transform.position = new System.Numerics.Vector3(1, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new System.Numerics.Vector3(0, 0, 1);
        var p = child.transform.position;
        // A yaw of 90 degrees turns the child's local +Z into world +X, and the scale doubles it:
        // 1 + 2 * 1 = 3.
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        child.transform.position = new System.Numerics.Vector3(1, 0, 4);
        // Setting the world position works backwards: the offset from the parent is 4 along world
        // Z, which is the parent's local -X, and halving it for the scale gives -2.
        Assert.Equal(-2f, child.transform.localPosition.X, 4);
    }

    /// <summary>
    /// Angles must come back in the 0 to 360 range, so 350 may not return as -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }
}
