/*
 * Checks the account form's rules as plain functions, with no scene or backend: the e-mail
 * pattern, the password length, the live check made while typing and the final check before a
 * registration is sent. The password limits are passed in as 8 and 12, and the expected message
 * repeats them.
 */
namespace Brindlemoor.Tests.Account;

public sealed class AccountFormTests
{
    /// <summary>
    /// The rows with a trailing newline or space guard the end of the match: a regex ending in a
    /// plain dollar sign would accept the newline. Null is refused like empty text, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("wren@example.com", true)]
    [InlineData("wren.hale-2@mail.example-isle.co", true)]
    [InlineData("w_r@x.y", true)]
    [InlineData("wren@example", false)]
    [InlineData("wren @example.com", false)]
    [InlineData("wren@exam ple.com", false)]
    [InlineData("wren@example.com\n", false)]
    [InlineData("wren@example.com ", false)]
    [InlineData("wren@@example.com", false)]
    [InlineData("@example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_email_rule_matches_the_whole_text(string? email, bool valid) =>
        Assert.Equal(valid, AccountForm.IsValidEmail(email));

    /// <summary>
    /// Some 100,000 characters that fit the pattern until the last one. A pattern that backtracks
    /// heavily would show up here as a run that does not finish.
    /// </summary>
    [Fact]
    public void A_very_long_address_that_does_not_end_well_is_refused_without_holding_the_frame() =>
        Assert.False(AccountForm.IsValidEmail("a@" + string.Concat(Enumerable.Repeat("a.", 50_000)) + "!"));

    /// <summary>
    /// Both limits are inclusive, so the rows sit on either side of each: 7 and 8, 12 and 13.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void Passwords_have_8_to_12_characters(int length, bool valid) =>
        Assert.Equal(valid, AccountForm.IsValidPassword(new string('p', length), 8, 12));

    /// <summary>
    /// Null means the field was not judged because an earlier one failed. In the third row the
    /// empty confirmation differs from the password, yet only the password's length of 19 is
    /// reported.
    /// </summary>
    public static TheoryData<string, string, string, bool?, bool?, bool?, string> LiveChecks() => new()
    {
        { "wren@example", "hedgemaze", "hedgemaze", false, null, null, AccountForm.EmailMessage },
        { "wren@example.com", "hedge", "hedge", true, false, null, "Password: Must be 8 to 12 characters." },
        { "wren@example.com", "hedgemazes-too-long", "", true, false, null, "Password: Must be 8 to 12 characters." },
        { "wren@example.com", "hedgemaze", "hedgemace", true, true, false, AccountForm.ConfirmMessage },
        { "wren@example.com", "hedgemaze", "hedgemaze", true, true, true, "" },
    };

    [Theory]
    [MemberData(nameof(LiveChecks))]
    public void The_live_check_judges_the_fields_in_order_and_stops_at_the_first_problem(
        string email, string password, string confirmation, bool? emailOk, bool? passwordOk, bool? confirmationOk, string message)
    {
        var check = AccountForm.Check(email, password, confirmation, 8, 12);
        Assert.Equal((emailOk, passwordOk, confirmationOk, message), (check.Email, check.Password, check.Confirmation, check.Message));
    }

    /// <summary>
    /// Each failing row has a single fault, so the message can come only from that rule; null means
    /// the form may be sent. The display name is judged here but not in the live check.
    /// </summary>
    [Theory]
    [InlineData("wren@example.com", "Wren", "hedgemaze", "hedgemace", AccountForm.ConfirmMessage)]
    [InlineData("wren@example.com", "", "hedgemaze", "hedgemaze", AccountForm.DisplayNameMessage)]
    [InlineData("wren@example", "Wren", "hedgemaze", "hedgemaze", AccountForm.EmailMessage)]
    [InlineData("wren@example.com", "Wren", "hedgema", "hedgema", "Password: Must be 8 to 12 characters.")]
    [InlineData("wren@example.com", "Wren", "hedgemaze", "hedgemaze", null)]
    public void A_registration_is_sent_only_when_the_whole_form_passes(string email, string name, string password, string confirmation, string? problem) =>
        Assert.Equal(problem, AccountForm.RegistrationProblem(email, name, password, confirmation, 8, 12));
}
