using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// The registration form's rules, without a scene: the e-mail rule, the password's length limits, the live
/// check that colours the fields, and the check a registration must pass before anything is sent.
/// </summary>
public static partial class AccountForm
{
    public const string EmailMessage = "Email: Must be a valid email.";
    public const string PasswordMessageFormat = "Password: Must be {0} to {1} characters.";
    public const string ConfirmMessage = "Confirm Password: Passwords do not match.";
    public const string DisplayNameMessage = "Display name: Must not be empty.";

    /// <summary>
    /// The e-mail rule. It matches the whole text (a trailing line break does not pass) and gives up after a
    /// tenth of a second, so no text typed into the field can hold the frame.
    /// </summary>
    [GeneratedRegex(@"^[\w\.-]+@[\w\.-]+\.\w+\z", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 100)]
    private static partial Regex EmailRule();

    public static bool IsValidEmail(string? email)
    {
        if (string.IsNullOrEmpty(email))
        {
            return false;
        }
        try
        {
            return EmailRule().IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>Within the limits, both inclusive; an empty password never passes.</summary>
    public static bool IsValidPassword(string? password, int minLength, int maxLength) =>
        !string.IsNullOrEmpty(password) && password.Length >= minLength && password.Length <= maxLength;

    public static string PasswordMessage(int minLength, int maxLength) =>
        string.Format(CultureInfo.InvariantCulture, PasswordMessageFormat, minLength, maxLength);

    /// <summary>
    /// The live check, field by field in form order: the first field that fails is judged in error and
    /// gives the message; the fields after it are not judged (null).
    /// </summary>
    public static FormCheck Check(string? email, string? password, string? confirmation, int minLength, int maxLength)
    {
        if (!IsValidEmail(email))
        {
            return new FormCheck(false, null, null, EmailMessage);
        }
        if (!IsValidPassword(password, minLength, maxLength))
        {
            return new FormCheck(true, false, null, PasswordMessage(minLength, maxLength));
        }
        return string.Equals(confirmation ?? "", password, StringComparison.Ordinal)
            ? new FormCheck(true, true, true, "")
            : new FormCheck(true, true, false, ConfirmMessage);
    }

    /// <summary>
    /// Why a registration may not be sent, or null when it may: the live check's first problem (a confirmation
    /// that differs included, since a typo there would lock the player out), then an empty display name.
    /// </summary>
    public static string? RegistrationProblem(string? email, string? displayName, string? password, string? confirmation, int minLength, int maxLength)
    {
        var check = Check(email, password, confirmation, minLength, maxLength);
        if (!check.Passes)
        {
            return check.Message;
        }
        return string.IsNullOrEmpty(displayName) ? DisplayNameMessage : null;
    }
}
