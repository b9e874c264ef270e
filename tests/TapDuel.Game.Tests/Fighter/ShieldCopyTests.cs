using System.Collections;
using System.Reflection;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ShieldCopyTests
{
    [Fact]
    public void A_shield_copy_built_when_it_first_shows_matches_one_built_with_the_fighter()
    {
        var built = Play(buildWithFighter: true);
        var shown = Play(buildWithFighter: false);
        Assert.Equal(built.Count, shown.Count);
        for (var i = 0; i < built.Count; i++) Assert.Equal(built[i], shown[i]);
    }

    /// <summary>
    /// A fight with both shields shown part way, the fighters' whole hierarchies written down after
    /// the boosts and again after a combo with the shields up.
    /// </summary>
    private static List<string> Play(bool buildWithFighter)
    {
        using var rig = new FighterRig(7, built: p =>
        {
            Materials();
            if (buildWithFighter) p.CreateShieldCopy();
        });
        Assert.Equal(buildWithFighter, rig.P1.shieldAnimator is not null);
        rig.PlayCombo(rig.P1, 60, 3);
        rig.P1.SetPlayerPos(PlayerPos.Player1);
        rig.P2.SetPlayerPos(PlayerPos.Player2);
        rig.P1.PowerUp();
        rig.P2.BlockDameActive();
        rig.T.Frames(10);
        Assert.NotNull(rig.P1.shieldAnimator);
        var lines = new List<string>();
        Describe(rig.P1.transform, "P1", lines);
        Describe(rig.P2.transform, "P2", lines);
        // Shown, the copies follow the combo's cross-fades.
        rig.PlayCombo(rig.P1, 60, 3);
        Describe(rig.P1.transform, "P1 after", lines);
        Describe(rig.P2.transform, "P2 after", lines);
        return lines;
    }

    private static void Materials()
    {
        var config = GameConfig.Ins!;
        config.shieldMat ??= new Material("Transparent", "Shield") { color = new Color(0.4f, 0.7f, 1f, 0.5f) };
        config.powerdMat ??= new Material("Transparent", "Powered") { color = new Color(1f, 0.8f, 0.2f, 0.5f) };
    }

    /// <summary>A hierarchy written down line by line: names, order, placement, layers, activity, and the animators' and renderers' fields.</summary>
    private static void Describe(Transform t, string path, List<string> lines)
    {
        var go = t.gameObject;
        lines.Add($"{path}: layer {go.layer} active {go.activeSelf} at {t.position} {t.rotation} scale {t.localScale}");
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is not (Animator or Renderer)) continue;
            for (var type = c.GetType(); type != typeof(Component); type = type.BaseType!)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    lines.Add($"{path} {type.Name}.{f.Name} = {Describe(f.GetValue(c))}");
        }
        for (var i = 0; i < t.childCount; i++) Describe(t.GetChild(i), path + "/" + t.GetChild(i).name, lines);
    }

    /// <summary>A value as text: engine objects by name (and a material by its look), collections by their items.</summary>
    private static string Describe(object? v) => v switch
    {
        null => "null",
        Material m => $"{m.name} {m.shader} {m.color} {m.mainTexture?.name} {m.renderQueue}",
        EngineObject o => o.GetType().Name + " " + o.name,
        string s => s,
        IDictionary d => string.Join(";", d.Keys.Cast<object>().Select(k => $"{k}={Describe(d[k])}").Order()),
        IEnumerable e => string.Join(";", e.Cast<object?>().Select(Describe)),
        Delegate => "delegate",
        _ when v.GetType().IsValueType => v.ToString() ?? "",
        _ => Describe(v.GetType().GetProperty("name")?.GetValue(v)) + " " + v.GetType().Name,
    };
}
