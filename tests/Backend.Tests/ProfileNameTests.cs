/*
 * Checks the name rule through the sign-up endpoint: which names are kept, and which error text a
 * refused one gets. The cases share one backend from the class fixture, so each makes up a fresh
 * device ID to stay clear of accounts left by earlier cases.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class ProfileNameTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The shortest case has 4 characters and the longest 20. Spaces at the ends are cut, while a
    /// space inside the name stays.
    /// </summary>
    [Theory]
    [InlineData("abcd", "abcd")]
    [InlineData("  Ab_9  ", "Ab_9")]
    [InlineData("علی رضا", "علی رضا")]
    [InlineData("پژمان گچ", "پژمان گچ")]
    [InlineData("بازیکن ۱۲۳", "بازیکن ۱۲۳")]
    [InlineData("José_22", "José_22")]
    [InlineData("abcdefghij0123456789", "abcdefghij0123456789")]
    public async Task AllowedNamesAreTrimmedAndKept(string typed, string stored)
    {
        using var client = new BackendClient(shared.Backend);
        var device = "name-ok-" + Guid.NewGuid().ToString("N");

        var (_, json) = await client.PostJsonAsync(EndpointNames.SignUp, ("username", typed), ("deviceID", device), ("profileID", "0"), ("deviceModel", ""));

        Assert.True(json.GetProperty("success").GetBoolean(), json.ToString());
        Assert.Equal(stored, json.GetProperty("username").GetString());
    }

    /// <summary>
    /// Length is judged after trimming: "  ab  " has 6 characters as typed but 2 once trimmed, so
    /// it is too short. The 21-character name is one over the longest accepted. The Persian name
    /// holds an invisible zero-width non-joiner where the accepted one has a space.
    /// </summary>
    [Theory]
    [InlineData("", ProfileNameRule.EmptyText)]
    [InlineData("   ", ProfileNameRule.EmptyText)]
    [InlineData("abc", ProfileNameRule.TooShortText)]
    [InlineData("  ab  ", ProfileNameRule.TooShortText)]
    [InlineData("abcdefghij0123456789x", ProfileNameRule.TooLongText)]
    [InlineData("ali|reza", ProfileNameRule.BadCharacterText)]
    [InlineData("ali,reza", ProfileNameRule.BadCharacterText)]
    [InlineData("ali#reza", ProfileNameRule.BadCharacterText)]
    [InlineData("ali\treza", ProfileNameRule.BadCharacterText)]
    [InlineData("ali\nreza", ProfileNameRule.BadCharacterText)]
    [InlineData("علی‌رضا", ProfileNameRule.BadCharacterText)]
    [InlineData("ali😀reza", ProfileNameRule.BadCharacterText)]
    [InlineData("<script>", ProfileNameRule.BadCharacterText)]
    public async Task RefusedNamesGetThePersianReason(string typed, string error)
    {
        using var client = new BackendClient(shared.Backend);
        var device = "name-bad-" + Guid.NewGuid().ToString("N");

        var (status, json) = await client.PostJsonAsync(EndpointNames.SignUp, ("username", typed), ("deviceID", device), ("profileID", "0"), ("deviceModel", ""));
        // The same device then tries to log in, and must get error 1004 instead of an account.
        var (_, login) = await client.LoginAsync(device, null);

        // A refusal still travels as HTTP 200; the failure is told by the JSON body.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.False(json.GetProperty("success").GetBoolean());
        Assert.Equal(1008, json.GetProperty("errorCode").GetInt32());
        Assert.Equal(error, json.GetProperty("error").GetString());
        Assert.Equal(1004, login.GetProperty("errorCode").GetInt32());
    }
}
