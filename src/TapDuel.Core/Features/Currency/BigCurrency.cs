using System.Text.Json.Serialization;

namespace TapDuel.Core;

/// <summary>A currency whose amount is an arbitrary-precision decimal.</summary>
public partial class BigCurrency : Currency
{
    /// <summary>
    /// The big amount. It is written (as decimal text under "bigValue") next to the inherited
    /// members, so a big balance survives a restart.
    /// </summary>
    [Persist, JsonPropertyName("bigValue")] public new BigNumber value;

    public BigCurrency()
    {
    }
}
