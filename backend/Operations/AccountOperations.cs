/*
 * Logs players in by anonymous id or e-mail address, manages e-mail identities, and reads or edits
 * the profile. Both logins look up an identity, create a profile with a first identity if there is
 * none, and end in Login, which records the login and returns the user state with a new session
 * token. The other operations work on the profile id their caller passes in. Refusals are thrown
 * as exceptions. Answers are built in the one buffer behind ServerState.Answer, so an answer must
 * be ended before the next one begins.
 */
using System.Text.RegularExpressions;

namespace Brindlemoor.Backend;

/// <summary>
/// Logins, identities and the user state. A login opens a session; the profile of every later request
/// comes from that session. Passwords are checked against their hashes and never stored, logged or
/// echoed.
/// </summary>
internal sealed partial class AccountOperations
{
    /// <summary>
    /// Compared with string.Length, which counts UTF-16 units, so many emoji take two of the 64.
    /// </summary>
    public const int MaxNameLength = 64;
    private const int MaxEmailLength = 254;

    private readonly ServerState _s;

    public AccountOperations(ServerState state)
    {
        _s = state;
    }

    /// <summary>
    /// An id that is not known yet is registered for a new profile instead of being refused. A
    /// blank id is replaced by a fresh GUID, which goes back in the login outcome so that the next
    /// start can use it.
    /// </summary>
    public BackendAnswer AuthenticateAnonymous(AuthenticateAnonymousRequest r)
    {
        var anonymousId = string.IsNullOrWhiteSpace(r.AnonymousId) ? Guid.NewGuid().ToString("D") : r.AnonymousId.Trim();
        var identity = _s.Profiles.FindIdentity(ProfileStore.Anonymous, anonymousId);
        string profileId;
        bool newUser;
        if (identity != null)
        {
            // The stored profile id is compared when the device sent one and the anonymous id is
            // known; for an unknown id it plays no part.
            if (!string.IsNullOrEmpty(r.StoredProfileId) && !string.Equals(r.StoredProfileId, identity.ProfileId, StringComparison.Ordinal))
            {
                throw new BackendException(BackendError.ProfileMismatch,
                    "The stored profile id does not belong to the stored anonymous id.");
            }
            profileId = identity.ProfileId;
            newUser = false;
        }
        else
        {
            profileId = CreateProfile();
            // The null stands where e-mail identities pass a password hash: an anonymous identity
            // has none.
            _s.Profiles.AddIdentity(ProfileStore.Anonymous, anonymousId, profileId, null, _s.Now);
            newUser = true;
        }
        return Login(profileId, anonymousId, newUser);
    }

    /// <summary>
    /// A known address needs the matching password. An unknown one creates an account if
    /// ForceCreate is set, so a mistyped address is otherwise reported and does not open a second
    /// account.
    /// </summary>
    public BackendAnswer AuthenticateEmail(AuthenticateEmailPasswordRequest r)
    {
        var email = NormalizedEmail(r.Email);
        // A null password becomes empty text, which RequirePassword refuses when an account is to
        // be created.
        var password = r.Password ?? "";
        var identity = _s.Profiles.FindIdentity(ProfileStore.Email, email);
        string profileId;
        bool newUser;
        if (identity != null)
        {
            if (!PasswordHasher.Verify(password, identity.Hash, identity.Salt, identity.Iterations))
            {
                throw new BackendException(BackendError.WrongPassword, "The password does not match this e-mail address.");
            }
            profileId = identity.ProfileId;
            newUser = false;
        }
        else
        {
            if (!r.ForceCreate)
            {
                throw new BackendException(BackendError.EmailNotFound, "No account uses this e-mail address.");
            }
            // Both checks come before CreateProfile, so a refused sign-up leaves no profile behind
            // without an identity.
            RequireEmailForm(email);
            RequirePassword(password);
            profileId = CreateProfile();
            _s.Profiles.AddIdentity(ProfileStore.Email, email, profileId, _s.Passwords.Hash(password), _s.Now);
            newUser = true;
        }
        // The device's anonymous id now leads to this account, so the next anonymous start lands here.
        var anonymousId = string.IsNullOrWhiteSpace(r.AnonymousId) ? Guid.NewGuid().ToString("D") : r.AnonymousId.Trim();
        // Runs after the password check, so a refused login leaves the device's id where it was.
        _s.Profiles.LinkIdentity(ProfileStore.Anonymous, anonymousId, profileId, _s.Now);
        return Login(profileId, anonymousId, newUser);
    }

    /// <summary>
    /// Gives an existing profile an e-mail login. The form checks, the check on the address and the
    /// check on the profile's other identities precede the single write, so a refusal changes
    /// nothing.
    /// </summary>
    public string AttachEmail(AttachEmailIdentityRequest r, string profileId)
    {
        var email = NormalizedEmail(r.Email);
        RequireEmailForm(email);
        var password = r.Password ?? "";
        RequirePassword(password);
        var existing = _s.Profiles.FindIdentity(ProfileStore.Email, email);
        if (existing != null)
        {
            // Attaching the same address to the same profile twice is refused as well, whatever
            // password comes with it.
            throw string.Equals(existing.ProfileId, profileId, StringComparison.Ordinal)
                ? new BackendException(BackendError.IdentityAlreadyAttached, "This e-mail address is already attached to the profile.")
                : new BackendException(BackendError.EmailInUse, "Another account uses this e-mail address.");
        }
        // A profile takes one e-mail identity through this method, so a change of address means
        // detaching the old one first.
        if (_s.Profiles.IdentitiesOf(profileId).Any(i => i.Kind == ProfileStore.Email))
        {
            throw new BackendException(BackendError.IdentityAlreadyAttached, "The profile already has an e-mail identity.");
        }
        _s.Profiles.AddIdentity(ProfileStore.Email, email, profileId, _s.Passwords.Hash(password), _s.Now);
        return ProfileAnswer(profileId);
    }

    public string DetachEmail(DetachEmailIdentityRequest r, string profileId)
    {
        var email = NormalizedEmail(r.Email);
        var existing = _s.Profiles.FindIdentity(ProfileStore.Email, email);
        // An address that belongs to another profile gets the same refusal as an unknown one.
        if (existing == null || !string.Equals(existing.ProfileId, profileId, StringComparison.Ordinal))
        {
            throw new BackendException(BackendError.IdentityNotFound, "The profile has no identity with this e-mail address.");
        }
        // What would remain after the removal. The plain comparison of ExternalId works because
        // addresses are stored in the normalized form that email has here.
        var others = _s.Profiles.IdentitiesOf(profileId)
            .Where(i => !(i.Kind == ProfileStore.Email && i.ExternalId == email))
            .ToList();
        // With nothing left the detach is refused even if ContinueAnonymous is set.
        if (others.Count == 0)
        {
            throw new BackendException(BackendError.LastIdentity, "This is the profile's last identity; without it nobody could log in to it.");
        }
        // With one e-mail and one anonymous identity, the detach goes through if ContinueAnonymous
        // is set; the anonymous id is then the way back in.
        if (!r.ContinueAnonymous && others.All(i => i.Kind == ProfileStore.Anonymous))
        {
            throw new BackendException(BackendError.LastIdentity,
                "This is the profile's last e-mail identity; detach it only when continuing anonymously.");
        }
        _s.Profiles.RemoveIdentity(ProfileStore.Email, email);
        return ProfileAnswer(profileId);
    }

    public string ReadUserState(string profileId) => UserStateAnswer(profileId, newUser: null);

    /// <summary>
    /// Sets the contact address in the profile, not a login identity. Unlike login addresses it
    /// keeps its upper and lower case; null becomes empty text and fails the form check.
    /// </summary>
    public string UpdateContactEmail(UpdateContactEmailRequest r, string profileId)
    {
        var email = (r.ContactEmail ?? "").Trim();
        RequireEmailForm(email);
        _s.Profiles.SetContactEmail(profileId, email, _s.Now);
        var w = _s.Answer.BeginData();
        w.WriteString("emailAddress", email);
        return _s.Answer.EndData();
    }

    public string UpdateName(UpdateNameRequest r, string profileId)
    {
        // Trimmed before it is measured, so a name of blanks counts as length 0 and is refused.
        var name = (r.UserName ?? "").Trim();
        if (name.Length is < 1 or > MaxNameLength)
        {
            throw Refuse.Invalid($"A name has 1 to {MaxNameLength} characters after trimming, not {name.Length}.");
        }
        _s.Profiles.SetName(profileId, name, _s.Now);
        var w = _s.Answer.BeginData();
        w.WriteString("playerName", name);
        return _s.Answer.EndData();
    }

    /// <summary>
    /// The new profile has no identity yet, and logins find profiles through identities, so the
    /// caller must add one next.
    /// </summary>
    private string CreateProfile()
    {
        var profileId = Guid.NewGuid().ToString("D");
        _s.Profiles.Create(profileId, _s.Now);
        _s.Balances.All(profileId, _s.Now);
        return profileId;
    }

    private BackendAnswer Login(string profileId, string anonymousId, bool newUser)
    {
        // Recorded before the state is read, so the answer is built from the profile as it stands
        // after this login.
        _s.Profiles.RecordLogin(profileId, _s.Now);
        var json = UserStateAnswer(profileId, newUser);
        return BackendAnswer.Success(json, new LoginOutcome(SessionTable.NewToken(), profileId, anonymousId));
    }

    /// <summary>
    /// A null newUser leaves that member out, as for a plain read; after a login it is written as
    /// true or false.
    /// </summary>
    private string UserStateAnswer(string profileId, bool? newUser)
    {
        // Looked up before BeginData, so a missing profile is refused before an answer is started.
        var profile = _s.Profiles.Find(profileId)
            ?? throw new BackendException(BackendError.ProfileNotFound, "The session's profile no longer exists.");
        var balances = _s.Balances.All(profileId, _s.Now);
        var w = _s.Answer.BeginData();
        UserStateJson.Write(w, profile, balances, _s.Now);
        if (newUser is bool isNew)
        {
            w.WriteBoolean("newUser", isNew);
        }
        return _s.Answer.EndData();
    }

    private string ProfileAnswer(string profileId)
    {
        var w = _s.Answer.BeginData();
        w.WriteString("profileId", profileId);
        return _s.Answer.EndData();
    }

    // Addresses are matched without regard to case or surrounding blanks.
    private static string NormalizedEmail(string? email) => Refuse.NotEmpty(email, "The e-mail address").Trim().ToLowerInvariant();

    /// <summary>
    /// The length is tested first, so the pattern does not run on overlong text.
    /// </summary>
    private static void RequireEmailForm(string email)
    {
        if (email.Length > MaxEmailLength || !EmailPattern().IsMatch(email))
        {
            throw Refuse.Invalid("That is not a valid e-mail address.");
        }
    }

    private static void RequirePassword(string password)
    {
        if (password.Length == 0)
        {
            throw Refuse.Invalid("The password may not be empty.");
        }
    }

    /// <summary>
    /// The host part needs a dot followed by word characters. The \z refuses a trailing line break,
    /// which $ would let through, and a match that takes over 100 ms throws
    /// RegexMatchTimeoutException.
    /// </summary>
    [GeneratedRegex(@"^[\w\.-]+@[\w\.-]+\.\w+\z", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 100)]
    private static partial Regex EmailPattern();
}
