using System.Globalization;
using System.Text.Json;

/// <summary>
/// The one-key statistics commands the game sends: an increment reads <c>{ "Kills": "INC#1" }</c>, another
/// command <c>{ "Gold_HighestGoldEarned" : "MAX#250" }</c> and a reset <c>{"DeathToll":"RESET"}</c>. Names and
/// values go through a JSON writer, so a name with a quote or a backslash still makes valid JSON.
/// </summary>
public static class StatisticsJson
{
    public const string Reset = "RESET";

    public static string Increment(string name, int amount) =>
        "{ " + Quote(name) + ": " + Quote(nameof(Constants.Commands.INC) + "#" + amount.ToString(CultureInfo.InvariantCulture)) + " }";

    public static string Command(string name, string command, int value) =>
        "{ " + Quote(name) + " : " + Quote(command + "#" + value.ToString(CultureInfo.InvariantCulture)) + " }";

    public static string ResetOf(string name) => "{" + Quote(name) + ":" + Quote(Reset) + "}";

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
