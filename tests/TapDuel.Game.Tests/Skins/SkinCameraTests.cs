/*
 * Drives SkinCamera, the showcase that presents skins and model evolutions, on a bare engine
 * without the battle scene. Rig registers the content, counts the hub's events and instantiates
 * the showcase; each test then edits the save, calls ShowSkin or ShowModel and steps time. The
 * save decides what is shown: the worn and next indices pick the skin or the pair of models. Both
 * shows end between 2.2 and 2.4 seconds in, which is why checks are placed on either side of that
 * moment.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class SkinCameraTests
{
    /// <summary>A fresh engine with the shipped fighters, items and the showcase, and the hub's events counted.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestEngine t = new();
        public readonly SkinCamera cam;
        public int skinDone, skinDoneAfter, evolutionDone;
        public readonly List<GameManager.HAPTIC_EVENT> haptics = new();

        /// <summary>
        /// The content is registered before the template is loaded, because the showcase is looked
        /// up in the engine's resources. The hub handlers are attached before the showcase exists,
        /// so nothing it raises is missed.
        /// </summary>
        public Rig()
        {
            GameContent.RegisterVisuals(t.Engine);
            SkinsContent.Register(t.Engine);
            var hub = GameEvent.Ins!;
            hub.onUpdateSkinDone += () => skinDone++;
            hub.onUpdateSkinDoneAfter += () => skinDoneAfter++;
            hub.onEvolutionDone += () => evolutionDone++;
            hub.onHaptic += haptics.Add;
            cam = t.Engine.Resources.LoadTemplate(SkinCameraBuilder.TEMPLATE)!.Instantiate().GetComponent<SkinCamera>()!;
        }

        public UserSaveData Save => UserSaveData.Ins!;

        public void Dispose() => t.Dispose();
    }

    /// <summary>
    /// These helpers read the material assigned to the renderer, so they see what would be drawn.
    /// The model must carry a Player with its renderers set.
    /// </summary>
    private static Texture2D? BodySkin(GameObject model) => model.GetComponent<Player>()!.bodyRenderer!.sharedMaterial!.GetTexture("_MainTex");

    private static Color BodyColor(GameObject model) => model.GetComponent<Player>()!.bodyRenderer!.sharedMaterial!.GetColor("_Color");

    private static Color HairColor(GameObject model) => model.GetComponent<Player>()!.hairRenderer!.sharedMaterial!.GetColor("_Color");

    [Fact]
    public void A_new_user_is_offered_skin_one_and_the_showcase_reports_when_the_power_up_ends()
    {
        using var r = new Rig();
        r.cam.ShowSkin();
        Assert.Equal(1, r.Save.nextPlayerSkinIndex);
        Assert.True(r.cam.IsShown);
        Assert.True(r.cam.showcaseCamera!.isActiveAndEnabled);
        var model = r.cam.currentSkinObject!;
        Assert.Same(r.cam.SkinTexture(1), BodySkin(model));
        Assert.Equal(r.cam.middleTransfrom!.position, model.transform.position);
        // A kinematic body is not moved by gravity or forces, so the model stays where it was
        // placed.
        Assert.True(model.GetComponent<Rigidbody>()!.isKinematic);

        // The two waits bracket the end of the power-up: no report and a lit shield at 2.2 s, one
        // report and no shield at 2.4 s.
        r.t.Seconds(2.2f);
        Assert.Equal(0, r.skinDone);
        Assert.True(r.cam.shieldObject!.activeSelf);
        Assert.Equal(new[] { GameManager.HAPTIC_EVENT.EVOLUTION }, r.haptics);
        r.t.Seconds(0.2f);
        Assert.Equal(1, r.skinDone);
        Assert.False(r.cam.shieldObject!.activeSelf);

        // The second power-up reports through onUpdateSkinDoneAfter, so the first counter has to
        // stay at 1.
        r.cam.ShowSkinDoneAfter();
        Assert.True(r.cam.shieldObject!.activeSelf);
        r.t.Seconds(2.4f);
        Assert.Equal((1, 1), (r.skinDone, r.skinDoneAfter));
    }

    /// <summary>
    /// With skin 2 worn, a next index of 3 is offered as it stands, while a next index of 2 would
    /// offer the worn skin and moves on to 3. The index reached is written back to the save.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(2, 2, 3)]
    public void The_offer_skips_the_worn_skin(int worn, int next, int offered)
    {
        using var r = new Rig();
        r.Save.mainPlayerSkinIndex = worn;
        r.Save.nextPlayerSkinIndex = next;
        r.cam.ShowSkin();
        Assert.Equal(offered, r.Save.nextPlayerSkinIndex);
        Assert.Same(r.cam.SkinTexture(offered), BodySkin(r.cam.currentSkinObject!));
    }

    [Fact]
    public void An_offer_past_the_last_skin_wraps_round()
    {
        using var r = new Rig();
        var count = r.cam.Skins.Count;
        r.Save.mainPlayerSkinIndex = 1;
        // Taken round the list, count + 2 lands on skin 2. Skin 1 is worn so that the rule
        // skipping the worn skin does not shift the result.
        r.Save.nextPlayerSkinIndex = count + 2;
        r.cam.ShowSkin();
        Assert.Same(r.cam.SkinTexture(2), BodySkin(r.cam.currentSkinObject!));
        Assert.Same(r.cam.SkinTexture(0), r.cam.SkinTexture(count));
    }

    [Fact]
    public void Evolution_moves_the_silhouette_to_the_middle_and_gives_it_its_colours()
    {
        using var r = new Rig();
        // Three models are needed at once: the worn one, the next one and the silhouette that
        // follows it.
        Assert.True(r.cam.Models.Count >= 3);
        r.cam.ShowModel();
        var current = r.cam.currentSkinObject!;
        var next = r.cam.nextModelObject!;
        Assert.NotNull(r.cam.nextModelObjectContinue);
        Assert.Equal(Color.black, BodyColor(next));
        Assert.Equal(Color.black, HairColor(next));
        // The real hair colour is kept aside while the silhouette is black, since its material no
        // longer holds it; the end of the evolution puts it back.
        Assert.Equal(r.cam.ModelHair(1), r.cam.evolutionHairColor);

        r.t.Seconds(2.2f);
        Assert.Equal(0, r.evolutionDone);
        r.t.Seconds(0.2f);
        Assert.Equal(1, r.evolutionDone);
        Assert.True(Vector3.Distance(r.cam.middleTransfrom!.position, next.transform.position) < 1e-3f);
        // The two models trade places: the old one ends on the left at half size, the new one in
        // the middle at full size.
        Assert.True(Vector3.Distance(r.cam.leftTransfrom!.position, current.transform.position) < 1e-3f);
        Assert.Equal(0.5f, current.transform.localScale.X, 3);
        Assert.Equal(1f, next.transform.localScale.X, 3);
        Assert.Equal(Color.white, BodyColor(next));
        Assert.Equal(r.cam.ModelHair(1), HairColor(next));
        // Only the model that was reached gets its colours; the one after it remains a black
        // silhouette.
        Assert.Equal(Color.black, HairColor(r.cam.nextModelObjectContinue!));

        r.cam.Hide();
        Assert.False(r.cam.IsShown);
        Assert.True(current.IsDestroyed && next.IsDestroyed);
        Assert.Null(r.cam.nextModelObjectContinue);
    }

    [Fact]
    public void A_silhouettes_armour_goes_dark_with_it_and_takes_its_colour_back_when_lifted()
    {
        using var r = new Rig();
        // Wearing the last but one model makes the last one the silhouette, so it matches
        // Models[^1] below. With five models, index 3 is worn and index 4 is shown.
        r.Save.mainPlayerModelIndex = r.cam.Models.Count - 2;
        r.cam.ShowModel();
        var next = r.cam.nextModelObject!.GetComponent<Player>()!.stickMan!;
        Assert.NotEmpty(next.accentRenderers);
        // The trim colour is read from a separate instance of the same prefab, because the
        // silhouette's own armour has already been blackened.
        var template = r.cam.Models[^1].Attr("Model")!.ValueAsPrefab!.Instantiate().GetComponent<Player>()!.stickMan!;
        var trim = template.accentRenderers[0].sharedMaterial!.GetColor("_Color");
        Assert.NotEqual(Color.black, trim);
        Assert.All(next.accentRenderers, a => Assert.Equal(Color.black, a.sharedMaterial!.GetColor("_Color")));

        r.t.Seconds(2.4f);
        Assert.Equal(1, r.evolutionDone);
        Assert.All(next.accentRenderers, a => Assert.Equal(trim, a.sharedMaterial!.GetColor("_Color")));
    }

    [Fact]
    public void With_the_last_model_worn_the_evolution_shows_nothing()
    {
        using var r = new Rig();
        r.Save.mainPlayerModelIndex = r.cam.Models.Count - 1;
        r.cam.ShowModel();
        // Three seconds outlast a normal evolution, so a report that was merely late would still
        // be counted.
        r.t.Seconds(3f);
        Assert.Null(r.cam.currentSkinObject);
        Assert.Null(r.cam.nextModelObject);
        Assert.Equal(0, r.evolutionDone);
    }

    [Fact]
    public void Showing_and_hiding_the_showcase_again_and_again_leaves_no_routine_behind()
    {
        using var r = new Rig();
        // Rig registers the visuals only. The effects are set up here so that evolutionFx exists
        // and its routines take part in the count.
        GameContent.RegisterAll(r.t.Engine);
        GameContent.SetUpEffects(ParticleEffectManager.Ins!);
        int Cycle()
        {
            r.cam.ShowSkin();
            r.t.Seconds(3f);
            Assert.NotNull(r.cam.evolutionFx);
            r.cam.Hide();
            r.t.Frames(2);
            return r.t.Engine.Routines.Count;
        }
        // The baseline is taken after one full cycle, so anything started once on first use is
        // already in it. A single routine left behind per cycle would end five above it.
        var first = Cycle();
        for (var i = 0; i < 5; i++) Cycle();
        Assert.Equal(first, r.t.Engine.Routines.Count);
    }
}
