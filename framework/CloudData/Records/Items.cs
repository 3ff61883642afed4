using System.Text.Json.Serialization;

/// <summary>
/// The <c>items</c> member of an award answer, an object keyed by item instance id. Only the one fixed
/// instance id below is declared; any other instance id is ignored, and nothing in the game reads it.
/// </summary>
public sealed class Items
{
    [JsonPropertyName("22166473-ee2b-4de3-af01-6b34e8725752")]
    public AwardedItem? awardedItem { get; set; }
}
