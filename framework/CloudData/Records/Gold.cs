using System.Text.Json.Serialization;

/// <summary>The gold counters of a player. An answer whose gold carries no balance cannot be read.</summary>
public sealed class Gold
{
    public int consumed { get; set; }

    [JsonRequired]
    public int balance { get; set; }

    public int purchased { get; set; }

    public int awarded { get; set; }
}
