/*
 * Stores profiles and the identities that lead to them, in two tables. An identity is keyed by its
 * kind and external id and names one profile, while a profile may have several identities. A login
 * can therefore go from FindIdentity to a profile id, then to Find or RecordLogin. Create has to
 * come before AddIdentity or LinkIdentity, since identities reference an existing profile. The
 * setters and RecordLogin are plain updates that do nothing when the profile id is unknown.
 */
namespace Brindlemoor.Backend;

/// <summary>
/// LastLogin is null until the first recorded login and PreviousLogin until the second.
/// </summary>
internal sealed record ProfileRow(
    string ProfileId,
    string PlayerName,
    string ContactEmail,
    int LoginCount,
    long? LastLogin,
    long? PreviousLogin,
    long CreatedAt,
    long UpdatedAt);

/// <summary>An identity that logs in to a profile; e-mail identities carry their password hash.</summary>
internal sealed record IdentityRow(string Kind, string ExternalId, string ProfileId, byte[]? Hash, byte[]? Salt, int Iterations);

/// <summary>Profiles and the identities that lead to them.</summary>
internal sealed class ProfileStore
{
    /// <summary>
    /// These two texts are stored in the kind column and are part of the identity's key, so
    /// changing one would stop existing rows from being found.
    /// </summary>
    public const string Anonymous = "Anonymous";
    public const string Email = "Email";

    private readonly BackendDatabase _db;

    public ProfileStore(BackendDatabase db)
    {
        _db = db;
    }

    public void Create(string profileId, long now)
    {
        // The columns not named here take the schema's defaults: empty name and e-mail, a login
        // count of 0 and NULL login times.
        _db.Command("INSERT INTO profiles (profile_id, created_at, updated_at) VALUES ($id, $now, $now);")
            .Bind("$id", profileId).Bind("$now", now).ExecuteNonQuery();
    }

    public ProfileRow? Find(string profileId)
    {
        using var reader = _db.Command(
                "SELECT player_name, contact_email, login_count, last_login, previous_login, created_at, updated_at " +
                "FROM profiles WHERE profile_id = $id;")
            .Bind("$id", profileId).ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        // The profile id is not selected, so ordinal 0 is player_name.
        return new ProfileRow(
            profileId, reader.GetString(0), reader.GetString(1), reader.GetInt32(2),
            reader.LongOrNull(3), reader.LongOrNull(4), reader.GetInt64(5), reader.GetInt64(6));
    }

    /// <summary>
    /// The query yields 1 for a stored profile and no row otherwise, which ScalarLong turns into
    /// null.
    /// </summary>
    public bool Exists(string profileId) =>
        _db.Command("SELECT 1 FROM profiles WHERE profile_id = $id;").Bind("$id", profileId).ScalarLong() != null;

    /// <summary>Counts a login: the last login becomes the previous one.</summary>
    public void RecordLogin(string profileId, long now)
    {
        // SQLite evaluates the right-hand sides against the old row, so previous_login gets the
        // login before this one: with last_login 1000 and now 5000, the row ends with previous
        // 1000 and last 5000. MIN stops the count at the largest int32, the type in which Find
        // reads it.
        _db.Command(
                "UPDATE profiles SET previous_login = last_login, last_login = $now, " +
                "login_count = MIN(login_count + 1, 2147483647), updated_at = $now WHERE profile_id = $id;")
            .Bind("$id", profileId).Bind("$now", now).ExecuteNonQuery();
    }

    public void SetName(string profileId, string name, long now)
    {
        _db.Command("UPDATE profiles SET player_name = $name, updated_at = $now WHERE profile_id = $id;")
            .Bind("$id", profileId).Bind("$name", name).Bind("$now", now).ExecuteNonQuery();
    }

    public void SetContactEmail(string profileId, string email, long now)
    {
        _db.Command("UPDATE profiles SET contact_email = $email, updated_at = $now WHERE profile_id = $id;")
            .Bind("$id", profileId).Bind("$email", email).Bind("$now", now).ExecuteNonQuery();
    }

    public IdentityRow? FindIdentity(string kind, string externalId)
    {
        using var reader = _db.Command(
                "SELECT profile_id, password_hash, password_salt, password_iterations FROM identities " +
                "WHERE kind = $kind AND external_id = $external;")
            .Bind("$kind", kind).Bind("$external", externalId).ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        // An identity stored without a password comes back with null hash and salt and 0
        // iterations.
        return new IdentityRow(
            kind, externalId, reader.GetString(0),
            reader.IsDBNull(1) ? null : (byte[])reader[1],
            reader.IsDBNull(2) ? null : (byte[])reader[2],
            reader.IsDBNull(3) ? 0 : reader.GetInt32(3));
    }

    public List<IdentityRow> IdentitiesOf(string profileId)
    {
        var list = new List<IdentityRow>();
        using var reader = _db.Command("SELECT kind, external_id FROM identities WHERE profile_id = $id ORDER BY created_at, kind;")
            .Bind("$id", profileId).ExecuteReader();
        while (reader.Read())
        {
            // The password columns are not read here, so null and 0 say nothing about whether a
            // password exists; FindIdentity does.
            list.Add(new IdentityRow(reader.GetString(0), reader.GetString(1), profileId, null, null, 0));
        }
        return list;
    }

    public void AddIdentity(string kind, string externalId, string profileId, PasswordHash? password, long now)
    {
        // A null password stores NULL in all three password columns. An existing kind and external
        // id make this INSERT fail on the primary key, where LinkIdentity would repoint the row.
        _db.Command(
                "INSERT INTO identities (kind, external_id, profile_id, password_hash, password_salt, password_iterations, created_at) " +
                "VALUES ($kind, $external, $profile, $hash, $salt, $iterations, $now);")
            .Bind("$kind", kind).Bind("$external", externalId).Bind("$profile", profileId)
            .Bind("$hash", password?.Hash).Bind("$salt", password?.Salt).Bind("$iterations", password?.Iterations)
            .Bind("$now", now).ExecuteNonQuery();
    }

    /// <summary>Points an identity at a profile, creating it when it does not exist yet.</summary>
    public void LinkIdentity(string kind, string externalId, string profileId, long now)
    {
        // On conflict only profile_id changes, so a relinked identity keeps its password columns
        // and created_at.
        _db.Command(
                "INSERT INTO identities (kind, external_id, profile_id, created_at) VALUES ($kind, $external, $profile, $now) " +
                "ON CONFLICT (kind, external_id) DO UPDATE SET profile_id = excluded.profile_id;")
            .Bind("$kind", kind).Bind("$external", externalId).Bind("$profile", profileId).Bind("$now", now)
            .ExecuteNonQuery();
    }

    /// <summary>
    /// Removes only the way in: the profile stays, even when this was its last identity.
    /// </summary>
    public void RemoveIdentity(string kind, string externalId)
    {
        _db.Command("DELETE FROM identities WHERE kind = $kind AND external_id = $external;")
            .Bind("$kind", kind).Bind("$external", externalId).ExecuteNonQuery();
    }
}
