/*
 * Turns item settings and the saved skin and model indices into the user's fighter. LoadItemLists
 * must fill the two lists before textures or templates can be looked up. After an unlock,
 * LoadNewMainPlayer replaces the fighter in its slot and restores its links to the opponent, the
 * turn and the power bar.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    public List<ItemConfig> playerSkin = new();
    public List<ItemConfig> playerModel = new();

    private int SkinCount => playerSkin.Count;

    private int ModelCount => playerModel.Count;

    /// <summary>The fighter template and hair colour of evolution item <paramref name="modelIndex"/>.</summary>
    private Prefab? ModelTemplate(int modelIndex, out Color? hair)
    {
        // Any index outside the list, including every index into an empty one, yields a null
        // template and null hair colour instead of throwing.
        var model = modelIndex >= 0 && modelIndex < playerModel.Count ? playerModel[modelIndex] : null;
        hair = model?.Attr("HairColor")?.ValueAsColor;
        return model?.Attr("Model")?.ValueAsPrefab;
    }

    private void LoadItemLists()
    {
        // On failure the lists keep their previous contents, since the return comes before both
        // assignments.
        var items = ItemSetting.TryLoad();
        if (items is null)
        {
            Log.Error("GameManager - no item settings: the user's fighter has no skins or models");
            return;
        }
        playerSkin = items.FindAllByType(ItemType.PlayerSkin);
        playerModel = items.FindAllByType(ItemType.PlayerEvolution);
    }

    /// <summary>The body texture of skin <paramref name="skinIndex"/> (wrapped), or null without skins.</summary>
    public Texture2D? GetMainPlayerSkin(int skinIndex)
    {
        var i = WrapSkinIndex(skinIndex, playerSkin.Count);
        // A negative wrapped index means there is no skin to pick.
        if (i < 0) return null;
        var key = Config.isStickManVersion ? "SkinStickMan" : "Skin";
        return playerSkin[i].Attr(key)?.ValueAsTexture;
    }

    private void ApplyMainPlayerSkin(Texture2D? skin) => GetPlayer(PlayerPos.Player1)?.UpdateSkin(skin);

    /// <summary>Rebuilds the user's fighter from the user record after a skin unlock or an evolution.</summary>
    public void LoadNewMainPlayer()
    {
        DetachFaceCamera(0);
        var save = Save;
        var old = GetPlayer(PlayerPos.Player1);
        // Read before DestroyFighter, so the new fighter takes the old one's place.
        var position = old is not null ? old.transform.position : StandPosition;
        DestroyFighter(PlayerPos.Player1);
        var skinIndex = Math.Max(0, WrapSkinIndex(save.mainPlayerSkinIndex, playerSkin.Count));
        // The inner Max keeps the upper bound from falling below 0, which would make Clamp throw
        // on an empty list. With 3 models a saved 5 becomes 2; with none it becomes 0.
        var modelIndex = Math.Clamp(save.mainPlayerModelIndex, 0, Math.Max(0, playerModel.Count - 1));
        var user = BuildMainPlayer(modelIndex, skinIndex, position);
        if (user is null) return;
        if (dynamicAvatarTexturing[0] is { } face) user.SetUpDynamicAvatarCamera(face);
        // After a fight the new fighter gets no target, turn, power bar or profile.
        if (currentState == GameState.EndFight) return;
        var enemy = GetPlayer(PlayerPos.Player2);
        if (enemy is not null)
        {
            // Both directions are needed, as the opponent still targets the destroyed fighter.
            user.targetEnemy = enemy;
            enemy.targetEnemy = user;
        }
        // DestroyFighter clears this when the old fighter was on turn; here the user gets the turn
        // whoever held it.
        currentActiveTurnPlayer = user;
        user.isMainPlayer = true;
        user.ActiveTurn();
        ShowPowerBarObject();
        user.SetUpProfile(save.currentPowerLevel, save.currentMaxHpLevel);
    }

    /// <summary>Hides or shows the location, both fighters and the power bar around the evolution view.</summary>
    private void SetWorldShown(bool shown)
    {
        if (IsAlive(currentLocationObject)) currentLocationObject!.SetActive(shown);
        for (var i = 0; i < 2; i++)
            if (GetPlayer((PlayerPos)i) is { } p) p.gameObject.SetActive(shown);
        if (IsAlive(powerBar)) powerBar!.gameObject.SetActive(shown);
    }
}
