using System.Text.Json.Serialization;

namespace TapDuel.Core;

/// <summary>
/// One balance of the user. A <see cref="BigCurrency"/> in the record's list carries its class name
/// in the file; a plain one does not.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BigCurrency), nameof(BigCurrency))]
public partial class Currency
{
    [Persist] public int id;
    [Persist] public string? name;
    /// <summary>The amount, never below 0.</summary>
    [Persist] public double value;
    /// <summary>The amount before the latest change (memory only).</summary>
    public double lastValue;

    public Currency()
    {
    }
}
