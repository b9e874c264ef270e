using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The skin and evolution item lists and the rebuild of the user's fighter from them.
public sealed partial class SkinEvolution
{
    public List<ItemConfig> playerSkin = new();
    public List<ItemConfig> playerModel = new();

    public int SkinCount => playerSkin.Count;

    public int ModelCount => playerModel.Count;

    /// <summary>The fighter template and hair colour of evolution item <paramref name="modelIndex"/>.</summary>
    public Prefab? ModelTemplate(int modelIndex, out Color? hair)
    {
        var model = modelIndex >= 0 && modelIndex < playerModel.Count ? playerModel[modelIndex] : null;
        hair = model?.Attr("HairColor")?.ValueAsColor;
        return model?.Attr("Model")?.ValueAsPrefab;
    }

    public void LoadItemLists()
    {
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
        if (i < 0) return null;
        var key = Config.isStickManVersion ? "SkinStickMan" : "Skin";
        return playerSkin[i].Attr(key)?.ValueAsTexture;
    }

    private void ApplyMainPlayerSkin(Texture2D? skin) => manager.GetPlayer(PlayerPos.Player1)?.UpdateSkin(skin);

    /// <summary>Rebuilds the user's fighter from the user record after a skin unlock or an evolution.</summary>
    public void LoadNewMainPlayer()
    {
        var gm = manager;
        gm.Levels.DetachFaceCamera(0);
        var save = Save;
        var old = gm.GetPlayer(PlayerPos.Player1);
        var position = old is not null ? old.transform.position : gm.Levels.StandPosition;
        gm.DestroyFighter(PlayerPos.Player1);
        var skinIndex = Math.Max(0, WrapSkinIndex(save.mainPlayerSkinIndex, playerSkin.Count));
        var modelIndex = Math.Clamp(save.mainPlayerModelIndex, 0, Math.Max(0, playerModel.Count - 1));
        var user = BuildMainPlayer(modelIndex, skinIndex, position);
        if (user is null) return;
        // A fresh body starts in its bind pose: it takes the fighting guard at once, not at the next tap.
        user.CrossFade("Idle", 0f);
        if (gm.dynamicAvatarTexturing[0] is { } face) user.SetUpDynamicAvatarCamera(face);
        // No fight is on after one has ended, nor in the bonus round (which, opened directly, follows
        // no fight): the new fighter starts no turn and the power bar stays hidden until the next
        // level's first turn, instead of sweeping through its walk-in.
        if (gm.currentState == GameState.EndFight || gm.isPLayingMiniGame) return;
        var enemy = gm.GetPlayer(PlayerPos.Player2);
        if (enemy is not null)
        {
            user.targetEnemy = enemy;
            enemy.targetEnemy = user;
        }
        gm.currentActiveTurnPlayer = user;
        user.isMainPlayer = true;
        user.ActiveTurn();
        gm.ShowPowerBarObject();
        user.SetUpProfile(save.currentPowerLevel, save.currentMaxHpLevel);
    }

    /// <summary>Builds the user's fighter from evolution item <paramref name="modelIndex"/> and skin <paramref name="skinIndex"/>.</summary>
    public Player? BuildMainPlayer(int modelIndex, int skinIndex, Vector3 position)
    {
        var gm = manager;
        var config = MainPlayerConfig();
        var template = ModelTemplate(modelIndex, out var hair) ?? config?.playerPrefabs;
        var user = gm.LoadPlayer(template, PlayerPos.Player1);
        if (user is null) return null;
        user.transform.position = position;
        user.isMainPlayer = true;
        if (config is not null) user.SetUpPlayerConfig(config, -1);
        user.UpdateSkin(GetMainPlayerSkin(skinIndex));
        if (hair is { } h) user.UpdateHairColor(h);
        gm.Cameras.Follow(0, user);
        return user;
    }

    private static PlayerConfig? MainPlayerConfig()
    {
        var config = Config;
        foreach (var c in config.playerConfigs)
            if (c.id == config.mainPlayerConfigID) return c;
        Log.Error("GameManager - no fighter configuration with the main id " + config.mainPlayerConfigID);
        return config.playerConfigs.Count > 0 ? config.playerConfigs[0] : null;
    }

    /// <summary>Hides or shows the location, both fighters and the power bar around the evolution view.</summary>
    private void SetWorldShown(bool shown)
    {
        var gm = manager;
        if (IsAlive(gm.currentLocationObject)) gm.currentLocationObject!.SetActive(shown);
        for (var i = 0; i < 2; i++)
            if (gm.GetPlayer((PlayerPos)i) is { } p) p.gameObject.SetActive(shown);
        if (IsAlive(gm.powerBar)) gm.powerBar!.gameObject.SetActive(shown);
    }
}
