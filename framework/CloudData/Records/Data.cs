/// <summary>The <c>data</c> object of every answer: the union of the members of all answer kinds.</summary>
public sealed class Data
{
    /// <summary>
    /// Expects a JSON object keyed by instance id; an array here fails the whole read. The item
    /// list of a page answer sits in results.items instead.
    /// </summary>
    public Items? items { get; set; }

    public CurrencySpent? currencySpent { get; set; }

    public CurrencyBalances? currencyBalances { get; set; }

    public string? context { get; set; }

    public Results? results { get; set; }

    /// <summary>
    /// May be absent and is then null, but a Gold object inside it must carry balance, because that
    /// member is JsonRequired; without it the whole answer fails to read.
    /// </summary>
    public CurrencyMap? currencyMap { get; set; }

    public Statistics? statistics { get; set; }

    public List<Achievement>? achievements { get; set; }

    /// <summary>
    /// Nullable, so an absent or null counter stays null and can be told from a real 0.
    /// </summary>
    public int? vcPurchased { get; set; }

    public int? experiencePoints { get; set; }

    public int? refundCount { get; set; }

    public long? server_time { get; set; }

    public int? experienceLevel { get; set; }

    public Currency? currency { get; set; }

    public int? abTestingId { get; set; }

    public string? id { get; set; }

    public long? createdAt { get; set; }

    public string? profileId { get; set; }

    public bool isTester { get; set; }

    public bool xpCapped { get; set; }

    /// <summary>
    /// The entries are dropped but their number is not: an array of three events becomes a list of
    /// three nulls.
    /// </summary>
    public List<object?>? sent_events { get; set; }

    public int? timeZoneOffset { get; set; }

    public string? playerName { get; set; }

    public int? vcClaimed { get; set; }

    public object? parentProfileId { get; set; }

    public string? countryCode { get; set; }

    public int? loginCount { get; set; }

    public string? emailAddress { get; set; }

    public PeerProfileIds? peerProfileIds { get; set; }

    public long? previousLogin { get; set; }

    public List<object?>? incoming_events { get; set; }

    public PeerCurrency? peerCurrency { get; set; }

    public long? lastLogin { get; set; }

    public string? languageCode { get; set; }

    public object? pictureUrl { get; set; }

    public int? amountSpent { get; set; }
}
