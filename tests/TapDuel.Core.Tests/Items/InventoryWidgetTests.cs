/*
 * Checks how the inventory list keeps its entry widgets in step with the inventory. UIInventory
 * creates one child from the prefab per owned item, and each UIInventoryItem shows the name and
 * amount of its own item. A changed amount is handled by the entry, and a changed number of
 * entries rebuilds the list. A frame is run after each change before the children are read.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class InventoryWidgetTests
{
    private static Prefab EntryTemplate(Engine engine) => engine.Resources.RegisterTemplate("Test/InventoryEntry", () =>
    {
        var go = new GameObject("Entry");
        var widget = go.AddComponent<UIInventoryItem>();
        widget.nameText = new GameObject("Name", go.transform).AddComponent<Text>();
        widget.amountText = new GameObject("Amount", go.transform).AddComponent<Text>();
        return go;
    });

    [Fact]
    public void The_list_rebuilds_only_when_the_count_changes_and_an_entry_updates_itself()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(ItemFixtures.Config(1, "Sword", ItemType.PlayerSkin, init: 1), ItemFixtures.Config(2, "Shield", ItemType.PlayerSkin));
        var inv = UserInventory.Ins!;
        var listGo = new GameObject("Inventory");
        // The object stays inactive until the prefab is set, so the list is not enabled without
        // one.
        listGo.SetActive(false);
        var list = listGo.AddComponent<UIInventory>();
        list.itemPrefab = EntryTemplate(t.Engine);
        listGo.SetActive(true);
        t.Frames(1);
        var first = Assert.Single(Children(listGo)).GetComponent<UIInventoryItem>()!;
        Assert.Equal(("Sword", "1"), (first.nameText!.text, first.amountText!.text));

        inv.AddItem(1, 2.5);
        t.Frames(1);
        // The same widget object shows the new amount, 1 + 2.5 = 3.5, which proves that the entry
        // was updated and not replaced.
        Assert.Same(first, Assert.Single(Children(listGo)).GetComponent<UIInventoryItem>());
        Assert.Equal("3.5", first.amountText.text);

        // Item 2 had no entry until now, so the count goes from one to two and the list is
        // rebuilt.
        inv.AddItem(2, 1);
        t.Frames(1);
        // Sorted by name, so the test does not depend on the order of the children.
        var names = Children(listGo).Select(c => c.GetComponent<UIInventoryItem>()!.nameText!.text).OrderBy(n => n);
        Assert.Equal(new[] { "Shield", "Sword" }, names);
        // The rebuild also replaces the widget of the unchanged item. The C# reference still
        // exists, but its engine object is destroyed.
        Assert.False(EngineObject.IsAlive(first));
    }

    private static List<GameObject> Children(GameObject go)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < go.transform.childCount; i++) list.Add(go.transform.GetChild(i).gameObject);
        return list;
    }
}
