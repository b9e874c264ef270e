using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One currency kind as configured: how its amount is held, its picture and a new user's amount.</summary>
public class CurrencyConfig : BaseData
{
    /// <summary>Where an icon left out of the asset is looked up: "Sprites/&lt;name&gt;".</summary>
    public const string ICON_DIR = "Sprites/";

    public CurrencyType type;
    public Sprite? icon;
    public int initValue;
    public bool hc = true;

    public CurrencyConfig()
    {
    }

    public CurrencyConfig(string? name) : base(name)
    {
    }

    /// <summary>
    /// The icon; when the asset names none, the sprite shipped at "Sprites/&lt;name&gt;" (registered by
    /// the game's content, which may come after the asset was read).
    /// </summary>
    [JsonIgnore]
    public Sprite? Icon
    {
        get
        {
            if (icon is null && !string.IsNullOrEmpty(name)) icon = Engine.Current.Resources.Load<Sprite>(ICON_DIR + name);
            return icon;
        }
    }
}
