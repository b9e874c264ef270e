/*
 * Splits item definitions into equipment and consumables through ItemDefine.category.
 */
namespace TapDuel.Core;

public enum ItemCategory
{
    Equipment = 0,
    Consumable = 1,
}
