using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// The user state as the game's records read it, members in their declared order. Members without a
/// meaning here carry their neutral values; time stamps are Unix milliseconds in 64-bit members only.
/// </summary>
internal static class UserStateJson
{
    public static void Write(Utf8JsonWriter w, ProfileRow profile, IReadOnlyList<BalanceRow> balances, long now)
    {
        w.WriteNumber("vcPurchased", 0);
        w.WriteNumber("experiencePoints", 0);
        w.WriteNumber("refundCount", 0);
        w.WriteNumber("server_time", now);
        w.WriteNumber("experienceLevel", 0);
        CurrencyJson.WriteCurrencyMap(w, balances, "currency");
        w.WriteNumber("abTestingId", AbTestingId(profile.ProfileId));
        w.WriteNumber("createdAt", profile.CreatedAt);
        w.WriteString("profileId", profile.ProfileId);
        w.WriteBoolean("isTester", false);
        w.WriteBoolean("xpCapped", false);
        w.WriteStartArray("sent_events");
        w.WriteEndArray();
        w.WriteNumber("timeZoneOffset", 0);
        w.WriteString("playerName", profile.PlayerName);
        w.WriteNumber("vcClaimed", 0);
        w.WriteNull("parentProfileId");
        w.WriteString("countryCode", "");
        w.WriteNumber("loginCount", profile.LoginCount);
        w.WriteString("emailAddress", profile.ContactEmail);
        w.WriteStartObject("peerProfileIds");
        w.WriteEndObject();
        WriteStamp(w, "previousLogin", profile.PreviousLogin);
        w.WriteStartArray("incoming_events");
        w.WriteEndArray();
        w.WriteStartObject("peerCurrency");
        w.WriteEndObject();
        WriteStamp(w, "lastLogin", profile.LastLogin);
        w.WriteString("languageCode", "en");
        w.WriteNull("pictureUrl");
        w.WriteNumber("amountSpent", 0);
    }

    // A stable split of players into 100 groups, as remote services hand out for A/B tests.
    private static int AbTestingId(string profileId) =>
        Guid.TryParse(profileId, out var guid) ? guid.ToByteArray()[0] % 100 : 0;

    private static void WriteStamp(Utf8JsonWriter w, string name, long? stamp)
    {
        if (stamp is long value)
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteNull(name);
        }
    }
}
