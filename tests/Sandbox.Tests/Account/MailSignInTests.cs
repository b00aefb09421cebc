using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Talvorn.Sandbox.Api.Account;

namespace Talvorn.Sandbox.Tests.Account;

/// <summary>The mail account's stored password and the wait after repeated wrong ones, against the sandbox.</summary>
public class MailSignInTests
{
    private const string Mail = "waiter@example.test";
    private const string Right = "rightpass";

    private static long MyId => long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);

    private static string LegacyDigest(string pass) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(pass)));

    [Fact]
    public void A_hash_is_salted_per_password_verifies_only_the_right_one_and_an_old_digest_asks_for_an_upgrade()
    {
        var first = MailPasswords.Hash(Right);
        var second = MailPasswords.Hash(Right);
        Assert.StartsWith("pbkdf2-sha256$" + MailPasswords.Iterations + "$", first);
        Assert.NotEqual(first, second);
        Assert.DoesNotContain(Right, first);
        Assert.True(MailPasswords.Verify(Right, first, out var upgrade));
        Assert.False(upgrade);
        Assert.False(MailPasswords.Verify("wrongpass", first, out _));

        Assert.True(MailPasswords.Verify(Right, LegacyDigest(Right), out upgrade));
        Assert.True(upgrade);
        Assert.False(MailPasswords.Verify("wrongpass", LegacyDigest(Right), out upgrade));
        Assert.False(upgrade);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("pbkdf2-sha256$x$AAAA$AAAA")]
    [InlineData("pbkdf2-sha256$1000$not base64$AAAA")]
    [InlineData("pbkdf2-sha256$1000$AAAA$")]
    [InlineData("md5$1$AAAA$AAAA")]
    [InlineData("not a digest")]
    public void A_malformed_record_matches_nothing(string? stored) => Assert.False(MailPasswords.Verify(Right, stored, out _));

    [Theory]
    [InlineData("check")]
    [InlineData("migration")]
    public async Task Ten_wrong_passwords_are_refused_with_a_wait_and_the_right_one_signs_in_after_it(string route)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = MyId;
        h.Run(APIConnection.RequestSetAccountMail(Mail, Right, false));

        var messages = new List<string>();
        for (var i = 0; i < 10; i++) messages.Add(Refusal(h, route, "wrong" + i + "pass"));
        Assert.All(messages.Take(MailSignInAttempts.MaxFailures - 1), m => Assert.StartsWith("No account matches", m));
        Assert.All(messages.Skip(MailSignInAttempts.MaxFailures - 1), m => Assert.StartsWith("Too many wrong passwords", m));
        // While the login waits the right password is not tried either.
        Assert.StartsWith("Too many wrong passwords", Refusal(h, route, Right));

        h.Server.Store.Clock.Advance(MailSignInAttempts.Wait);
        Assert.Equal(owner, SignIn(h, route, Right));
        // The right password cleared the count: one more slip is an ordinary refusal again.
        Assert.StartsWith("No account matches", Refusal(h, route, "wrongpass"));
        Assert.DoesNotContain(h.LogLines, l => l.Contains(Right, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_wrong_password_on_another_login_does_not_make_this_one_wait()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = MyId;
        h.Run(APIConnection.RequestSetAccountMail(Mail, Right, false));
        for (var i = 0; i < MailSignInAttempts.MaxFailures + 1; i++) Refusal(h, "check", "wrongpass", "someone@example.test");
        Assert.Equal(owner, SignIn(h, "check", Right));
    }

    [Fact]
    public async Task An_old_digest_still_signs_in_and_is_replaced_by_a_salted_one()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = MyId;
        h.Run(APIConnection.RequestSetAccountMail(Mail, "different1", false));
        var player = h.Server.Store.FindUser(owner)!;
        h.Server.Store.Update(player, p => p.Social.AccountPassDigest = LegacyDigest(Right));

        Assert.Equal(owner, SignIn(h, "check", Right));
        var stored = h.Server.Store.Read(player, p => p.Social.AccountPassDigest);
        Assert.StartsWith("pbkdf2-sha256$", stored);
        Assert.Equal(owner, SignIn(h, "check", Right));
    }

    private static IObservable<object> Call(string route, string pass, string mail) => route == "check"
        ? System.Reactive.Linq.Observable.Select(APIConnection.RequestAccountCheck(mail, pass), r => (object)r)
        : System.Reactive.Linq.Observable.Select(APIConnection.RequestAccountMigration(mail, ApplicationContext.CreateClientKey(), "d", null, pass), r => (object)r);

    /// <summary>The message of a refused call, closed again.</summary>
    private static string Refusal(ApiHarness h, string route, string pass, string mail = Mail)
    {
        var run = h.RunUntil(Call(route, pass, mail), o => o.Ended || h.Dialog is not null);
        Assert.Empty(run.Values);
        var message = h.Dialog!.Content;
        h.Dialog.ClickOk();
        h.Settle(0.1);
        return message;
    }

    /// <summary>The player the login names: the one the migration moved, or the checked one found by its name.</summary>
    private static long SignIn(ApiHarness h, string route, string pass)
    {
        var value = Assert.Single(h.Run(Call(route, pass, Mail)).Values);
        if (value is Kelvo.Darv.Api.EndPoints.Account.AccountMigrationApiResponse moved) return moved.userId;
        var name = ((Kelvo.Darv.Api.EndPoints.Account.AccountCheckApiResponse)value).name;
        return h.Server.Store.Players().Single(p => h.Server.Store.Read(p, o => o.Record.user?.name == name && o.Record.account?.mail == Mail)).UserId;
    }
}
