namespace Brindlemoor.Backend;

// Requests that carry passwords print them masked, so a logged request never shows one.

/// <summary>
/// Anonymous login with the client's stored anonymous id (the client makes a new one when it has none)
/// and the profile id it stored at its last login ("" when none).
/// </summary>
public sealed record AuthenticateAnonymousRequest(string AnonymousId, string StoredProfileId) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.AuthenticateAnonymous;
}

/// <summary>E-mail login; <see cref="AnonymousId"/> is the client's anonymous id, re-linked to the profile on success.</summary>
public sealed record AuthenticateEmailPasswordRequest(string Email, string Password, bool ForceCreate, string AnonymousId)
    : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.AuthenticateEmailPassword;

    public override string ToString() =>
        $"{nameof(AuthenticateEmailPasswordRequest)} {{ Email = {Email}, Password = ***, ForceCreate = {ForceCreate} }}";
}

public sealed record AttachEmailIdentityRequest(string Email, string Password) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.AttachEmailIdentity;

    public override string ToString() => $"{nameof(AttachEmailIdentityRequest)} {{ Email = {Email}, Password = *** }}";
}

public sealed record DetachEmailIdentityRequest(string Email, bool ContinueAnonymous) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.DetachEmailIdentity;
}

public sealed record ReadUserStateRequest : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.ReadUserState;
}

public sealed record UpdateContactEmailRequest(string ContactEmail) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.UpdateContactEmail;
}

public sealed record UpdateNameRequest(string UserName) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.UpdateName;
}
