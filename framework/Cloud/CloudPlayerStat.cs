using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vorna.Player;

namespace Vorna.Cloud;

/// <summary>A statistic as the backend receives it: one "name" : value fragment of a JSON object.</summary>
public sealed class CloudPlayerStat : IPlayerStat
{
    public CloudPlayerStat()
    {
    }

    public CloudPlayerStat(string? stat, float value)
    {
        Stat = stat;
        Value = value;
    }

    public string? Stat { get; set; }

    public float Value { get; set; }

    /// <summary>
    /// The fragment the backend receives: "." "-" and "+" in the name become "_" (names the backend accepts),
    /// then the name is escaped as JSON text. An empty or missing name gives the name itself.
    /// </summary>
    public override string? ToString()
    {
        if (string.IsNullOrEmpty(Stat))
        {
            return Stat;
        }
        var name = Stat.Replace('.', '_').Replace('-', '_').Replace('+', '_');
        return $"\"{Escape(name)}\" : {FormatValue(Value)}";
    }

    /// <summary>A one-entry JSON object with the name as it is.</summary>
    public string ToStringJson() => $"{{ \"{Escape(Stat ?? "")}\" : {FormatValue(Value)} }}";

    /// <summary>The value in general numeric format with the invariant culture: 1 gives 1, 2.5 gives 2.5.</summary>
    public static string FormatValue(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Escape(string text) => JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();
}
