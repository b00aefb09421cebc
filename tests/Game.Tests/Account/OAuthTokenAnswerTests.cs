namespace Talvorn.Game.Tests.Account;

/// <summary>A provider's token answer: the user it names and the social login profile read from the same JSON.</summary>
[Collection(nameof(OAuthTokenAnswerTests))]
public sealed class OAuthTokenAnswerTests
{
    [Theory]
    [InlineData("""{"user_id":"u-7","id_token":"t","first_name":"Ada","last_name":"Pelto","email":"ada@example.org"}""", "u-7", "Ada", "Pelto", "ada@example.org")]
    // A profile with an id of its own keeps it.
    [InlineData("""{"user_id":"u-7","id_token":"t","id":"g-9","first_name":"Ada"}""", "g-9", "Ada", null, null)]
    public void The_profile_is_the_social_login_record_read_from_the_answer(string json, string id, string? first, string? last, string? email)
    {
        var user = OAuthSignIn.ReadTokenAnswer(json)!;

        SocialLoginDetails details = user.Details;
        Assert.Equal(("u-7", "t"), (user.UserId, user.IdToken));
        Assert.Equal((id, first, last, email), (details.id, details.first_name, details.last_name, details.email));
    }

    [Theory]
    [InlineData("""{"id_token":"t","first_name":"Ada"}""")]
    [InlineData("""{"user_id":"u-7"}""")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void An_answer_without_the_user_or_the_token_or_not_an_object_names_nobody(string json) =>
        Assert.Null(OAuthSignIn.ReadTokenAnswer(json));
}
