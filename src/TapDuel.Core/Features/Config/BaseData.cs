using System.Text.Json;
using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Base of configuration records: a random 31-bit id and a name; lookups match by either.</summary>
public class BaseData
{
    public int id;
    public string? name;

    /// <summary>Runtime selection state of editors and lists; never stored in the asset.</summary>
    [JsonIgnore] public bool selected;

    public BaseData()
    {
        id = NewId();
    }

    public BaseData(string? name)
    {
        id = NewId();
        this.name = name;
    }

    /// <summary>A record read from an asset: its stored id, without a draw from the random source.</summary>
    protected BaseData(int id, string? name)
    {
        this.id = id;
        this.name = name;
    }

    /// <summary>A uniform id in [0, 2147483647) from the engine's seeded random source.</summary>
    public static int NewId() => Rand.Range(0, int.MaxValue);

    /// <summary>A copy of the same class with every stored field, under a new id.</summary>
    public BaseData Clone()
    {
        var type = GetType();
        var copy = (BaseData)JsonSerializer.Deserialize(JsonSerializer.Serialize(this, type, JsonSetup.Compact), type, JsonSetup.Compact)!;
        copy.id = NewId();
        return copy;
    }

    public T Clone<T>() where T : BaseData => (T)Clone();
}
