using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Skins as the shop sees them: the worn skin (by the user record's index) is always owned, and
/// wearing another owned skin changes the index and the fighter on the stage at once.
/// </summary>
public static class SkinWardrobe
{
    private static List<ItemConfig> Skins => ItemSetting.TryLoad()?.FindAllByType(ItemType.PlayerSkin) ?? new List<ItemConfig>();

    public static ItemConfig? WornSkin()
    {
        var skins = Skins;
        var save = UserSaveData.Ins;
        if (save is null) return null;
        var i = GameManager.WrapSkinIndex(save.mainPlayerSkinIndex, skins.Count);
        return i < 0 ? null : skins[i];
    }

    /// <summary>Gives the inventory an entry for the worn skin (skins taken from an offer are worn, not bought).</summary>
    public static void EnsureWornSkinOwned()
    {
        var skin = WornSkin();
        var inventory = UserInventory.Ins;
        if (skin is null || inventory is null) return;
        var owned = inventory.Find(skin.id);
        var need = Math.Max(1, skin.maxAmount) - (owned?.amount ?? 0);
        if (need <= 0) return;
        inventory.AddItem(skin.id, need);
        inventory.Save();
    }

    /// <summary>Wears an owned skin: saved at once, and the user's fighter repainted if it is on the stage.</summary>
    public static bool Wear(ItemConfig skin)
    {
        var index = Skins.IndexOf(skin);
        var save = UserSaveData.Ins;
        if (index < 0 || save is null) return false;
        if (save.mainPlayerSkinIndex != index)
        {
            save.mainPlayerSkinIndex = index;
            save.Save();
        }
        if (GameManager.HasInstance)
        {
            var gm = GameManager.Ins!;
            gm.currentUserSkinIndex = index;
            gm.GetPlayer(PlayerPos.Player1)?.UpdateSkin(gm.GetMainPlayerSkin(index));
        }
        Log.Info("SkinWardrobe - wearing " + skin.name);
        return true;
    }
}
