/*
 * Instantiates the fighter templates that the game config and the evolution items refer to, and
 * checks the objects that come out. The tests cover the parts a Player needs, the independence of
 * two copies of one template, and the growth from one evolution model to the next. Each test
 * registers the visuals first, because the templates are resolved from that content.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class FighterContentTests
{
    /// <summary>
    /// Yields the prefabs of the player configs first, then the models of the evolution items. It
    /// runs lazily, so the engine and its content must be in place while the caller loops over it.
    /// </summary>
    private static IEnumerable<Prefab> AllFighterTemplates()
    {
        foreach (var p in GameConfig.Ins!.playerConfigs) yield return p.playerPrefabs!;
        foreach (var m in ItemSetting.Ins!.FindAllByType(ItemType.PlayerEvolution)) yield return m.Attr("Model")!.ValueAsPrefab!;
    }

    [Fact]
    public void Every_fighter_template_builds_a_fighter_with_an_animator()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        foreach (var template in AllFighterTemplates())
        {
            var go = template.Instantiate();
            t.Frames(1);
            var player = go.GetComponent<Player>();
            Assert.True(player is not null, template.path);
            var animator = go.GetComponentInChildren<Animator>();
            Assert.NotNull(animator);
            Assert.NotNull(animator!.runtimeAnimatorController!.FindState("Idle"));
            // The Player must hold the very animator found in its children, or animation calls
            // would drive another one.
            Assert.Same(animator, player!.animator);
            Assert.NotNull(player.bodyRenderer);
            Assert.NotNull(player.faceRenderer);
            Assert.NotNull(player.hitHeightPos);
            Assert.NotNull(go.GetComponent<Rigidbody>());
            Assert.False(go.GetComponent<Rigidbody>()!.isKinematic);
        }
    }

    [Fact]
    public void Two_copies_of_a_fighter_do_not_share_their_skin_or_hair()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var template = t.Engine.Resources.LoadTemplate(ContentPaths.Fighters + "Boxer")!;
        var a = template.Instantiate().GetComponent<Player>()!;
        var b = template.Instantiate().GetComponent<Player>()!;
        t.Frames(1);
        var skin = t.Engine.Resources.Load<Texture2D>(SkinCatalogue.TexturePath("Boxer", "BlueCorner", false));
        // Only copy a is changed. The checks on b then show that the change did not reach it
        // through a shared material.
        a.UpdateSkin(skin);
        a.UpdateHairColor(Color.white);
        Assert.Same(skin, a.bodyRenderer!.sharedMaterial!.mainTexture);
        Assert.NotSame(skin, b.bodyRenderer!.sharedMaterial!.mainTexture);
        Assert.NotEqual(Color.white, b.hairRenderer!.sharedMaterial!.color);
    }

    [Fact]
    public void The_evolution_models_grow_in_size()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        // ToList runs the query once, so each model is instantiated a single time however often
        // builds is read.
        var builds = ItemSetting.Ins!.FindAllByType(ItemType.PlayerEvolution)
            .Select(m => m.Attr("Model")!.ValueAsPrefab!.Instantiate().GetComponentInChildren<StickMan>()!.build).ToList();
        Assert.True(builds.Count >= 4);
        // Neighbours of equal bulk pass, but the check on distinct names below rejects a build
        // used twice.
        for (var i = 1; i < builds.Count; i++) Assert.True(builds[i].bulk >= builds[i - 1].bulk, builds[i].name);
        Assert.Equal(builds.Count, builds.Select(b => b.name).Distinct().Count());
    }
}
