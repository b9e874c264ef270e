/*
 * Checks the two object pools and the effect manager. PoolObject keeps all its copies in one list,
 * treats an inactive copy as free and searches from a cursor. PoolSystem keeps only the free
 * copies, in one pool per template identity, so a copy leaves the pool on RequireObject and comes
 * back through ReturnObject. ParticleEffectManager preloads effects and plays them by name for a
 * set time. The tests run inside a TestEngine, which provides the scene and the clock.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class PoolTests
{
    /// <summary>
    /// The factory builds a new object at each call, so the copies in a pool are distinct objects.
    /// Tests keep the returned template in a variable because its identity is the key to the pool.
    /// </summary>
    private static Prefab Template(string name = "Spark") => new("Fx/" + name, () => new GameObject(name));

    [Fact]
    public void PoolObject_creates_inactive_copies_through_the_callback()
    {
        using var t = new TestEngine();
        var pool = new PoolObject();
        var seen = new List<GameObject>();
        var parent = new GameObject("parent").transform;
        pool.CreatePool(Template(), 3, seen.Add, parent);
        // The callback must see each copy once, in the order of the list.
        Assert.Equal(pool.poolObjs, seen);
        Assert.All(pool.poolObjs, go => Assert.False(go.activeSelf));
        Assert.All(pool.poolObjs, go => Assert.Same(parent, go.transform.parent));
    }

    [Fact]
    public void PoolObject_returns_the_first_free_copy_from_the_cursor_and_advances_the_cursor_by_one()
    {
        using var t = new TestEngine();
        var pool = new PoolObject();
        pool.CreatePool(Template(), 3);
        pool.poolObjs[0].SetActive(true);
        pool.poolObjs[1].SetActive(true);
        var got = pool.GetNextObject();
        Assert.Same(pool.poolObjs[2], got);
        Assert.True(got.activeSelf);
        // The copy came from index 2, but the cursor goes from 0 to 1: it advances one step from
        // where it was, not to the place after the copy handed out.
        Assert.Equal(1, pool.currentPoolCursor);
    }

    [Fact]
    public void PoolObject_grows_when_nothing_is_free_from_the_cursor_on()
    {
        using var t = new TestEngine();
        var pool = new PoolObject();
        pool.CreatePool(Template(), 3);
        pool.poolObjs[1].SetActive(true);
        pool.poolObjs[2].SetActive(true);
        // Copy 0 is free but lies before the cursor, and the search does not wrap round to it.
        // Copy 2 is in use, so a fourth copy is added at index 3 and copy 0 stays inactive.
        pool.currentPoolCursor = 2;
        var got = pool.GetNextObject();
        Assert.Equal(4, pool.poolObjs.Count);
        Assert.Same(pool.poolObjs[3], got);
        Assert.False(pool.poolObjs[0].activeSelf);
        // With four copies, 2 + 1 equals count - 1, so the cursor wraps to 0.
        Assert.Equal(0, pool.currentPoolCursor);
    }

    [Fact]
    public void PoolObject_reuses_a_copy_given_back_by_deactivating_it()
    {
        using var t = new TestEngine();
        var pool = new PoolObject();
        pool.CreatePool(Template(), 2);
        var a = pool.GetNextObject();
        Assert.Equal(0, pool.currentPoolCursor); // 0 + 1 equals count - 1: wraps
        // Deactivating the copy is all it takes to give it back; there is no return call on this
        // pool.
        a.SetActive(false);
        Assert.Same(a, pool.GetNextObject());
        pool.HideObjectInPool();
        Assert.All(pool.poolObjs, go => Assert.False(go.activeSelf));
        // Hiding the pool deactivates its copies but keeps them in the list for later use.
        Assert.Equal(2, pool.poolObjs.Count);
    }

    [Fact]
    public void PoolSystem_preloads_five_copies_on_first_require_and_hands_out_the_first()
    {
        using var t = new TestEngine();
        var ps = PoolSystem.Ins!;
        var template = Template();
        var copy = ps.RequireObject(template, true);
        var pool = ps.GetPool(TemplateIdentity.Get(template));
        // Five copies are preloaded and the one handed out leaves the pool, so four remain. The
        // later request takes one more, leaving three.
        Assert.Equal(4, pool.Count);
        Assert.DoesNotContain(copy, pool);
        Assert.True(copy.activeSelf);
        // Copies are grouped under a parent named after the template with an s added, which itself
        // sits under Pools.
        Assert.Equal("Sparks", copy.transform.parent!.gameObject.name);
        Assert.Equal("Pools", copy.transform.parent.parent!.gameObject.name);
        // The second argument decides whether the copy is handed out active.
        Assert.False(ps.RequireObject(template, false).activeSelf);
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void PoolSystem_takes_a_copy_back_once_even_when_returned_twice()
    {
        using var t = new TestEngine();
        var ps = PoolSystem.Ins!;
        var template = Template();
        var copy = ps.RequireObject(template, true);
        // Moving the copy away first lets the last assertion show that ReturnObject puts it back
        // under the pool's parent.
        copy.transform.SetParent(new GameObject("elsewhere").transform);
        ps.ReturnObject(template, copy);
        ps.ReturnObject(template, copy);
        var pool = ps.GetPool(TemplateIdentity.Get(template));
        // Four free copies plus the returned one make five. A second entry for the same copy would
        // let two callers receive one object.
        Assert.Equal(5, pool.Count);
        Assert.Equal(1, pool.Count(c => c == copy));
        Assert.False(copy.activeSelf);
        Assert.Equal("Sparks", copy.transform.parent!.gameObject.name);
    }

    [Fact]
    public void PoolSystem_leaves_a_copy_of_a_template_without_pool_alone_and_logs_it()
    {
        using var t = new TestEngine();
        var ps = PoolSystem.Ins!;
        var template = Template("Stray");
        var stray = new GameObject("stray");
        ps.ReturnObject(template, stray);
        Assert.True(t.Engine.Log.Contains("Object with Id: " + TemplateIdentity.Get(template) + " does not have pool"));
        // The object must be left as it was: still active, without a parent, and with no pool
        // created for its template.
        Assert.True(stray.activeSelf);
        Assert.Null(stray.transform.parent);
        Assert.False(ps.pools.ContainsKey(TemplateIdentity.Get(template)));
    }

    [Fact]
    public void PoolSystem_release_destroys_free_copies_and_clear_only_forgets_them()
    {
        using var t = new TestEngine();
        var ps = PoolSystem.Ins!;
        var a = Template("A");
        var b = Template("B");
        ps.CreatePool(a, 2);
        ps.CreatePool(b, 2);
        // The free copies are put in separate lists first, because the pools no longer hold them
        // after the release and the clear.
        var freeA = ps.GetPool(TemplateIdentity.Get(a)).ToList();
        var freeB = ps.GetPool(TemplateIdentity.Get(b)).ToList();
        ps.ReleasePool(a);
        ps.ClearPool(b);
        // The destroyed flag is checked after a frame has run, so that a destruction put off to
        // the end of a frame has taken effect.
        t.Frames(1);
        Assert.All(freeA, go => Assert.True(go.IsDestroyed));
        Assert.False(ps.pools.ContainsKey(TemplateIdentity.Get(a)));
        Assert.All(freeB, go => Assert.False(go.IsDestroyed));
        Assert.Empty(ps.GetPool(TemplateIdentity.Get(b)));
    }

    [Fact]
    public void PoolSystem_free_copies_survive_a_scene_change()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("Next", _ => { });
        var ps = PoolSystem.Ins!;
        var template = Template();
        ps.CreatePool(template, 2);
        t.Engine.Scenes.LoadScene("Next");
        var copy = ps.RequireObject(template, true);
        Assert.False(copy.IsDestroyed);
        // One of two copies was taken, so one is left. A pool rebuilt after the scene change would
        // have preloaded five and left four.
        Assert.Single(ps.GetPool(TemplateIdentity.Get(template)));
    }

    [Fact]
    public void ShowFx_plays_a_known_effect_for_its_lifetime_and_ignores_unknown_names()
    {
        using var t = new TestEngine();
        var go = new GameObject("fxm");
        var fxm = go.AddComponent<ParticleEffectManager>();
        fxm.particlesToPreload = new[] { new Prefab("Fx/HpUp", () => { var g = new GameObject("HpUp"); g.AddComponent<ParticleSystem>(); return g; }) };
        // The counts go with the prefabs by index, so the effect at index 0 gets two copies.
        fxm.particlesPoolCount = new[] { 2 };
        // Preloading needs a frame to run; allObjectsLoaded tells that it is done.
        t.Frames(1);
        Assert.True(fxm.allObjectsLoaded);
        Assert.Null(fxm.ShowFx("Nope", Vector3.Zero, 2f));
        var fx = fxm.ShowFx("HpUp", new Vector3(1, 2, 3), 2f);
        Assert.NotNull(fx);
        Assert.True(fx.gameObject.activeSelf);
        Assert.Equal(new Vector3(1, 2, 3), fx.transform.position);
        Assert.True(fx.isEmitting);
        // Just past the 2 s lifetime the effect must have stopped emitting and become inactive.
        t.Seconds(2.1f);
        Assert.False(fx.gameObject.activeSelf);
        Assert.False(fx.isEmitting);
    }
}
