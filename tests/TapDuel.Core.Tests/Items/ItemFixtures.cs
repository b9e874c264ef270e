using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>Small item assets built in code, and an observer that records what it was told.</summary>
internal static class ItemFixtures
{
    public static ItemDefine SkinDefine() => new("PlayerSkin")
    {
        attributes = { new AttributeDefine("Skin") { type = AttributeType.Texture }, new AttributeDefine("SkinStickMan") { type = AttributeType.Texture } },
    };

    public static ItemConfig Config(int id, string name, ItemType type, int init = 0) => new() { id = id, name = name, type = type, init = init };

    /// <summary>Puts an item asset in place before the inventory record is first read.</summary>
    public static ItemSetting Use(params ItemConfig[] configs)
    {
        var setting = new ItemSetting();
        setting.items.AddRange(configs);
        ItemSetting.Use(setting);
        return setting;
    }
}

internal sealed class RecordingObserver : IObserver
{
    public readonly List<string[]> calls = new();

    public void OnNotify(IObservable data, string[] scopes) => calls.Add(scopes);
}
