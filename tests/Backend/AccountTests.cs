/*
 * Checks logins, e-mail identities, password storage and user state against a server that
 * BackendHarness starts on a temporary folder. Each test starts its own harness, so players,
 * addresses and clock do not carry over. Ok returns the data member of a successful answer and
 * Fails compares status and reason code, while a plain Send leaves the checks to the test, often
 * through Data. Requests that act for a player carry the session that NewPlayer returns with the
 * profile id. Two tests also query the identities table to see what was stored.
 */
using System.Text;
using System.Text.Json;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

public sealed class AccountTests
{
    /// <summary>
    /// The two arguments are the device's anonymous id and the profile id it believes it owns. The
    /// test walks through the combinations: new id, known id with the right profile, known id with
    /// a wrong profile, unknown id with someone else's profile, and both empty.
    /// </summary>
    [Fact]
    public async Task Anonymous_logins_create_find_and_guard_their_profile()
    {
        using var backend = BackendHarness.Start();
        var anonymousId = Guid.NewGuid().ToString("D");

        var first = await backend.Send(new AuthenticateAnonymousRequest(anonymousId, ""));
        Assert.True(first.IsSuccess);
        var firstData = Data(first);
        Assert.True(firstData.GetProperty("newUser").GetBoolean());
        Assert.Equal(1, firstData.GetProperty("loginCount").GetInt32());
        // previousLogin is present but null on a first login, so a reader must allow for null
        // there.
        Assert.Equal(JsonValueKind.Null, firstData.GetProperty("previousLogin").ValueKind);
        var profileId = first.Login!.ProfileId;
        Assert.Equal(profileId, firstData.GetProperty("profileId").GetString());
        Assert.Equal(anonymousId, first.Login.AnonymousId);

        // Without this step both logins would carry the same time stamp, and the checks below
        // could not tell previousLogin from lastLogin. Five minutes make them 300,000 ms apart.
        backend.Clock.Advance(TimeSpan.FromMinutes(5));
        var again = await backend.Send(new AuthenticateAnonymousRequest(anonymousId, profileId));
        var againData = Data(again);
        Assert.Equal(profileId, again.Login!.ProfileId);
        Assert.False(againData.GetProperty("newUser").GetBoolean());
        Assert.Equal(2, againData.GetProperty("loginCount").GetInt32());
        Assert.Equal(firstData.GetProperty("lastLogin").GetInt64(), againData.GetProperty("previousLogin").GetInt64());
        Assert.Equal(backend.Clock.Now.ToUnixTimeMilliseconds(), againData.GetProperty("lastLogin").GetInt64());

        // The anonymous id is known here, so a profile id that does not belong to it is refused
        // instead of being ignored.
        await backend.Fails(BackendError.ProfileMismatch, new AuthenticateAnonymousRequest(anonymousId, Guid.NewGuid().ToString("D")));

        // An id the server has never seen gets a new profile under that id.
        var unknownId = Guid.NewGuid().ToString("D");
        // The profile id sent along belongs to the first player. Because the anonymous id is
        // unknown, it is neither checked as a mismatch nor taken over.
        var fresh = await backend.Send(new AuthenticateAnonymousRequest(unknownId, profileId));
        Assert.True(Data(fresh).GetProperty("newUser").GetBoolean());
        Assert.NotEqual(profileId, fresh.Login!.ProfileId);
        Assert.Equal(unknownId, fresh.Login.AnonymousId);

        var none = await backend.Send(new AuthenticateAnonymousRequest("", ""));
        Assert.True(none.IsSuccess);
        // With no id given the server makes one up, and the client learns it from Login.
        Assert.False(string.IsNullOrEmpty(none.Login!.AnonymousId));
    }

    [Fact]
    public async Task Email_login_checks_the_password_and_relinks_the_device()
    {
        using var backend = BackendHarness.Start();
        var deviceA = Guid.NewGuid().ToString("D");
        var (sessionA, registered) = await backend.NewPlayer(deviceA);
        // The address is attached in mixed case so that the logins below, written in other cases,
        // show that the comparison ignores case.
        await backend.Ok(new AttachEmailIdentityRequest("Hero@Example.com", "s3cret-pass"), sessionA);

        var deviceB = Guid.NewGuid().ToString("D");
        // Device B gets a profile of its own first, so the later login has an existing link to
        // replace.
        var (_, otherProfile) = await backend.NewPlayer(deviceB);

        // A wrong and an empty password give the same error for a known address, while an unknown
        // address has its own error. The blank address is refused as an argument even with the
        // create flag set.
        await backend.Fails(BackendError.WrongPassword, new AuthenticateEmailPasswordRequest("hero@example.com", "wrong", false, deviceB));
        await backend.Fails(BackendError.WrongPassword, new AuthenticateEmailPasswordRequest("hero@example.com", "", false, deviceB));
        await backend.Fails(BackendError.EmailNotFound, new AuthenticateEmailPasswordRequest("nobody@example.com", "x", false, deviceB));
        await backend.Fails(BackendError.InvalidArgument, new AuthenticateEmailPasswordRequest(" ", "x", true, deviceB));

        var login = await backend.Send(new AuthenticateEmailPasswordRequest(" hero@example.COM ", "s3cret-pass", false, deviceB));
        Assert.True(login.IsSuccess, login.Json);
        Assert.Equal(registered, login.Login!.ProfileId);
        Assert.False(Data(login).GetProperty("newUser").GetBoolean());

        // Device B's anonymous id now leads to the registered profile.
        var next = await backend.Send(new AuthenticateAnonymousRequest(deviceB, registered));
        // Sending the registered profile id with device B's anonymous id would fail with
        // ProfileMismatch if the e-mail login had not moved the link.
        Assert.True(next.IsSuccess, next.Json);
        Assert.Equal(registered, next.Login!.ProfileId);
        Assert.NotEqual(otherProfile, next.Login.ProfileId);
    }

    [Fact]
    public async Task Force_create_makes_an_email_account()
    {
        using var backend = BackendHarness.Start();
        // The create flag does not loosen the checks: a malformed address or an empty password
        // must fail before an account is made.
        await backend.Fails(BackendError.InvalidArgument, new AuthenticateEmailPasswordRequest("not-an-address", "pw", true, ""));
        await backend.Fails(BackendError.InvalidArgument, new AuthenticateEmailPasswordRequest("new@example.com", "", true, ""));
        var created = await backend.Send(new AuthenticateEmailPasswordRequest("new@example.com", "pw123456", true, ""));
        Assert.True(Data(created).GetProperty("newUser").GetBoolean());
        // An account made by e-mail starts with the same 3000 gold as an anonymous player.
        Assert.Equal(3000, await backend.Gold(created.Login!.SessionId));
        // The flag means create if missing. Repeating the call with the right password logs in to
        // the existing account instead of failing or making a second one.
        var again = await backend.Send(new AuthenticateEmailPasswordRequest("new@example.com", "pw123456", true, ""));
        Assert.Equal(created.Login.ProfileId, again.Login!.ProfileId);
    }

    [Fact]
    public async Task Passwords_are_stored_only_as_salted_hashes()
    {
        using var backend = BackendHarness.Start();
        const string password = "Plain-Text-Password-4711";
        // The same password is stored by two routes, attaching to a player and creating by login,
        // so both code paths are held to the same rule.
        var (session, _) = await backend.NewPlayer();
        await backend.Ok(new AttachEmailIdentityRequest("one@example.com", password), session);
        await backend.Send(new AuthenticateEmailPasswordRequest("two@example.com", password, true, ""));

        var rows = await backend.Query(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT password_hash, password_salt, password_iterations FROM identities WHERE kind = 'Email' ORDER BY external_id;";
            using var reader = command.ExecuteReader();
            var list = new List<(byte[] Hash, byte[] Salt, int Iterations)>();
            while (reader.Read())
            {
                // The hash and salt are BLOB columns, which the reader returns as byte arrays. A
                // text column would make these casts throw.
                list.Add(((byte[])reader[0], (byte[])reader[1], reader.GetInt32(2)));
            }
            return list;
        });
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r =>
        {
            // The sizes are in bytes: a 256-bit hash and a 128-bit salt. The iteration count is
            // stored per row and must equal the one the harness configured.
            Assert.Equal(32, r.Hash.Length);
            Assert.Equal(16, r.Salt.Length);
            Assert.Equal(BackendHarness.TestIterations, r.Iterations);
        });
        // Both rows come from one password, so different hashes show that the salt really enters
        // the hash.
        Assert.NotEqual(rows[0].Salt, rows[1].Salt);
        Assert.NotEqual(rows[0].Hash, rows[1].Hash);

        // The server is closed before its files are read. The harness disposes it again at the end
        // of the test, so its Dispose has to bear a second call.
        backend.Server.Dispose();
        var needle = Encoding.UTF8.GetBytes(password);
        // Every file in the folder is searched for the password's UTF-8 bytes, not just the
        // database itself, since side files can hold copies of written data.
        foreach (var file in Directory.GetFiles(Path.Combine(backend.Root, "backend")))
        {
            Assert.False(File.ReadAllBytes(file).AsSpan().IndexOf(needle) >= 0, $"{Path.GetFileName(file)} holds the password");
        }
        Assert.DoesNotContain(backend.Errors, e => e.Contains(password));
        // A record's generated ToString prints its public members, so requests holding a password
        // or session id must keep them out of the text that could reach a log.
        Assert.DoesNotContain(password, new AuthenticateEmailPasswordRequest("a@b.co", password, false, "").ToString());
        Assert.DoesNotContain(password, new AttachEmailIdentityRequest("a@b.co", password).ToString());
        Assert.DoesNotContain("secret-session", new ReadUserStateRequest { SessionId = "secret-session" }.ToString());
        if (!OperatingSystem.IsWindows())
        {
            foreach (var file in Directory.GetFiles(Path.Combine(backend.Root, "backend")))
            {
                // The comparison is exact: owner read and write, mode 600. One extra bit for group
                // or others fails the test. The mode call is not supported on Windows, hence the
                // check around the loop.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            }
        }
    }

    [Fact]
    public async Task Attaching_checks_form_and_ownership()
    {
        using var backend = BackendHarness.Start();
        var (first, _) = await backend.NewPlayer();
        var (second, _) = await backend.NewPlayer();

        // Three malformed addresses, with no at sign, no dot in the domain and a space inside, and
        // then a good address with an empty password.
        await backend.Fails(BackendError.InvalidArgument, new AttachEmailIdentityRequest("no at sign", "pw"), first);
        await backend.Fails(BackendError.InvalidArgument, new AttachEmailIdentityRequest("a@nodot", "pw"), first);
        await backend.Fails(BackendError.InvalidArgument, new AttachEmailIdentityRequest("a b@c.de", "pw"), first);
        await backend.Fails(BackendError.InvalidArgument, new AttachEmailIdentityRequest("a@b.de", ""), first);
        await backend.Ok(new AttachEmailIdentityRequest("taken@example.com", "pw"), first);
        // The other player uses different case, so uniqueness must hold on the normalised address.
        await backend.Fails(BackendError.EmailInUse, new AttachEmailIdentityRequest("TAKEN@example.com", "pw"), second);
        // The owner gets a different error from a stranger, and also gets it for a new address: a
        // profile holds one e-mail identity at a time.
        await backend.Fails(BackendError.IdentityAlreadyAttached, new AttachEmailIdentityRequest("taken@example.com", "pw"), first);
        await backend.Fails(BackendError.IdentityAlreadyAttached, new AttachEmailIdentityRequest("another@example.com", "pw"), first);
    }

    [Fact]
    public async Task Detaching_keeps_a_way_back_into_the_profile()
    {
        using var backend = BackendHarness.Start();
        var (session, profileId) = await backend.NewPlayer();
        var (other, _) = await backend.NewPlayer();
        await backend.Ok(new AttachEmailIdentityRequest("me@example.com", "pw"), session);

        // Another player's address is answered just like an address nobody uses, so the error does
        // not reveal that it exists.
        await backend.Fails(BackendError.IdentityNotFound, new DetachEmailIdentityRequest("me@example.com", true), other);
        await backend.Fails(BackendError.IdentityNotFound, new DetachEmailIdentityRequest("else@example.com", true), session);
        // With the flag false the e-mail identity is refused as the last one, although the profile
        // still has its anonymous identity. Passing true accepts going on with the anonymous id
        // alone.
        await backend.Fails(BackendError.LastIdentity, new DetachEmailIdentityRequest("me@example.com", false), session);

        var detached = await backend.Ok(new DetachEmailIdentityRequest("me@example.com", true), session);
        Assert.Equal(profileId, detached.GetProperty("profileId").GetString());
        // After detaching, the address is unknown rather than known with a wrong password.
        await backend.Fails(BackendError.EmailNotFound, new AuthenticateEmailPasswordRequest("me@example.com", "pw", false, ""));

        // The device's anonymous id still leads back to the profile.
        var ids = await backend.Scalar($"SELECT COUNT(*) FROM identities WHERE kind = 'Anonymous' AND profile_id = '{profileId}';");
        Assert.Equal(1, ids);
    }

    [Fact]
    public async Task User_state_name_and_contact_email()
    {
        using var backend = BackendHarness.Start();
        var (session, profileId) = await backend.NewPlayer();

        var state = await backend.Ok(new ReadUserStateRequest(), session);
        Assert.Equal(profileId, state.GetProperty("profileId").GetString());
        Assert.Equal("", state.GetProperty("playerName").GetString());
        Assert.Equal("", state.GetProperty("emailAddress").GetString());
        Assert.Equal(1, state.GetProperty("loginCount").GetInt32());

        await backend.Fails(BackendError.InvalidArgument, new UpdateNameRequest("   "), session);
        // The limit is 64 characters: 65 fails here and exactly 64 passes below. A name of spaces
        // fails because it is empty once trimmed.
        await backend.Fails(BackendError.InvalidArgument, new UpdateNameRequest(new string('x', 65)), session);
        var named = await backend.Ok(new UpdateNameRequest("  Sir Edric  "), session);
        Assert.Equal("Sir Edric", named.GetProperty("playerName").GetString());
        await backend.Ok(new UpdateNameRequest(new string('y', 64)), session);

        await backend.Fails(BackendError.InvalidArgument, new UpdateContactEmailRequest("nope"), session);
        var contact = await backend.Ok(new UpdateContactEmailRequest("Edric@Example.com"), session);
        // The contact address comes back in the case it was typed.
        Assert.Equal("Edric@Example.com", contact.GetProperty("emailAddress").GetString());

        state = await backend.Ok(new ReadUserStateRequest(), session);
        Assert.Equal(new string('y', 64), state.GetProperty("playerName").GetString());
        Assert.Equal("Edric@Example.com", state.GetProperty("emailAddress").GetString());
        // Reading and updating the state do not count as logins, so the count stays at 1.
        Assert.Equal(1, state.GetProperty("loginCount").GetInt32());
    }

    /// <summary>
    /// Returns the data member of a successful answer. The element is cloned because the document
    /// is disposed on return, and an uncloned element could not be read afterwards.
    /// </summary>
    private static JsonElement Data(BackendAnswer answer)
    {
        Assert.True(answer.IsSuccess, answer.Json);
        using var document = JsonDocument.Parse(answer.Json);
        return document.RootElement.GetProperty("data").Clone();
    }
}
