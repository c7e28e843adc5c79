/*
 * Drives the garage's sign-up against a test backend, either by running the routine directly
 * through SignUp or by typing a name and clicking the form's button. Garage first brings a rig to
 * the point where start-up waits, so that sign-up runs alone. Faults set on the shared backend, or
 * a separate fixed-reply server, produce the failures. Results are read from the reply, the log
 * and the request count. The backend and its counter outlive a single test, so tests compare
 * counts with a value taken beforehand, and Dispose clears the faults.
 */
using Backend;
using Engine;
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>The sign-up routine and form of the garage: attempts, time-outs, local failure codes and the profile-name rule.</summary>
public sealed class SignUpTests(SharedBackend shared) : IClassFixture<SharedBackend>, IDisposable
{
    /// <summary>
    /// xUnit calls this after each test. The class fixture shares one backend among the tests, so a
    /// fault left set would break the next one.
    /// </summary>
    public void Dispose() => shared.Backend.Faults.ClearAll();

    /// <summary>A garage whose start-up waits at the invitation, with the sign-up form shown, for driving the sign-up alone.</summary>
    GarageRig Garage()
    {
        var rig = new GarageRig(shared.Backend, skipInvitation: false).RecordTimes();
        rig.Load();
        rig.Pump(() => rig.Loading.rubikaPanel!.ActiveSelf, "the start-up waits at the invitation");
        rig.Login.signUpPanel!.SetActive(true);
        return rig;
    }

    /// <summary>
    /// Runs the routine inside the world and pumps frames until its callback reports. The five
    /// extra frames give a wrong second report time to arrive, which Assert.Single would then
    /// catch.
    /// </summary>
    static UserData SignUp(GarageRig rig, string name = "Sign Up Test")
    {
        var replies = new List<UserData>();
        var users = rig.Users;
        rig.World.Run(() => rig.Login.StartRoutine(users.SignUpCoroutine(name, "", "1", "", replies.Add)));
        rig.Pump(() => replies.Count > 0, "the sign-up routine reports");
        rig.Frames(5);
        return Assert.Single(replies);
    }

    /// <summary>
    /// A running total for the shared backend, useful only as a difference between two readings.
    /// </summary>
    int SignUps => shared.Backend.Faults.RequestCount(EndpointNames.SignUp);

    [Fact]
    public void An_unreachable_backend_takes_three_attempts_1_s_and_2_s_apart_and_ends_with_code_minus_1()
    {
        using var rig = Garage();
        // Requests to a dead address never reach the backend, so the attempts are counted from log
        // lines instead of SignUps.
        rig.Users.signupUrl = FixedReplyServer.DeadUrl();

        var reply = SignUp(rig);

        Assert.Equal(-1, reply.errorCode);
        Assert.False(reply.success);
        Assert.StartsWith("Network/Error: ", reply.error);
        var failed = rig.Times("SignUp attempt ");
        var started = rig.Times("[Sign-up] Attempt ");
        Assert.Equal(3, failed.Count);
        Assert.Equal(3, started.Count);
        // Each pause is measured from the failure before it to the next start. The small allowance
        // below covers rounding, and the two frames above cover a routine that resumes only when a
        // frame runs.
        Assert.InRange(started[1] - failed[0], 1.0 - 1e-6, 1.0 + 2 * GarageRig.Frame);
        Assert.InRange(started[2] - failed[1], 2.0 - 1e-6, 2.0 + 2 * GarageRig.Frame);
        Assert.True(rig.Logged("Signup failed: code=-1 msg=Network/Error: "));
        // the key made for the sign-up stays, so the next try sends the same one
        Assert.True(AccountSecretStore.Of(rig.World).HasSecret);
    }

    [Fact]
    public void Two_failed_attempts_are_retried_and_the_third_signs_the_device_up()
    {
        using var rig = Garage();
        // The fault applies to two requests and then ends, so the third reaches the real endpoint.
        // Failed requests count too, hence before + 3.
        shared.Backend.Faults.Set(EndpointNames.SignUp, EndpointFault.Status(500) with { Times = 2 });
        var before = SignUps;

        var reply = SignUp(rig);

        Assert.True(reply.success);
        Assert.Equal(before + 3, SignUps);
        Assert.Equal("Sign Up Test", reply.username);
        // The reply carries no secret; the key is found in the device's store, as the check below
        // shows.
        Assert.Null(reply.secret);
        Assert.Same(reply, rig.Users.userData);
        Assert.True(AccountSecretStore.Of(rig.World).HasSecret);
        Assert.True(rig.Logged($"Signup success! new id = {reply.id}"));
    }

    [Fact]
    public void An_empty_reply_ends_at_once_with_code_minus_2()
    {
        using var rig = Garage();
        shared.Backend.Faults.Set(EndpointNames.SignUp, EndpointFault.Empty());
        var before = SignUps;

        var reply = SignUp(rig);

        Assert.Equal((-2, "Empty response from server"), (reply.errorCode, reply.error));
        // One request only: an empty answer is final and is not retried like a 500.
        Assert.Equal(before + 1, SignUps);
    }

    /// <summary>
    /// The text null is valid JSON but yields no record, giving -3. An array, an HTML page or a
    /// text where success needs a boolean cannot be read as the record, giving -4.
    /// </summary>
    [Theory]
    [InlineData("null", -3, "Unable to parse server response")]
    [InlineData("[1, 2]", -4, "JSON parse error")]
    [InlineData("<html>busy</html>", -4, "JSON parse error")]
    [InlineData("{\"success\": \"yes\"}", -4, "JSON parse error")]
    public void A_reply_that_is_not_an_account_record_ends_with_a_local_code(string body, int code, string error)
    {
        using var server = new FixedReplyServer(body);
        using var rig = Garage();
        rig.Users.signupUrl = server.Url;

        var reply = SignUp(rig);

        Assert.Equal((code, error), (reply.errorCode, reply.error));
        // The separate server counts its own requests; a single one shows that an unreadable reply
        // is not retried.
        Assert.Equal(1, server.Requests);
        if (code == -4)
        {
            Assert.False(string.IsNullOrEmpty(reply.debug));
            Assert.True(rig.Logged("Debug: "));
        }
    }

    [Fact]
    public void An_attempt_that_never_answers_gives_up_at_the_time_out()
    {
        using var rig = Garage();
        shared.Backend.Faults.Set(EndpointNames.SignUp, EndpointFault.Delayed(TimeSpan.FromSeconds(30)));
        // The reply is held back for 30 seconds, so a limit of 1 second must end the request
        // first. With one attempt allowed, that time-out is the final result.
        rig.Users.requestTimeout = 1;
        rig.Users.maxRetries = 1;

        var reply = SignUp(rig);

        Assert.Equal((-1, "Network/Error: Request timeout"), (reply.errorCode, reply.error));
    }

    [Fact]
    public void The_device_id_left_empty_is_the_engines_kept_one()
    {
        using var rig = Garage();

        var reply = SignUp(rig);

        Assert.True(reply.success);
        // A second rig on the same data folder stands for the next start of the game. It must find
        // the same device and log in without signing up again, which works only if the account was
        // made under that device.
        using var next = new GarageRig(shared.Backend, rig.DataDir);
        Assert.Equal(rig.Device, next.Device);
        next.Load();
        next.Pump(() => next.Loaded, "the next start logs the signed-up device in");
        Assert.True(next.Logged("success!"));
        Assert.Equal("Sign Up Test", next.Login.userName!.text);
    }

    /// <summary>
    /// Length is judged after trimming and must be 4 to 20 characters: "  ab  " counts as 2, twenty
    /// letters pass and twenty-one fail. Persian letters and digits, inner spaces and underscores
    /// are accepted, while | and angle brackets are refused.
    /// </summary>
    [Theory]
    [InlineData("", ProfileNameRule.EmptyText)]
    [InlineData("   ", ProfileNameRule.EmptyText)]
    [InlineData("abc", ProfileNameRule.TooShortText)]
    [InlineData("  ab  ", ProfileNameRule.TooShortText)]
    [InlineData("علی", ProfileNameRule.TooShortText)]
    [InlineData("abcdefghijklmnopqrstu", ProfileNameRule.TooLongText)]
    [InlineData("bad|name", ProfileNameRule.BadCharacterText)]
    [InlineData("<b>bold</b>", ProfileNameRule.BadCharacterText)]
    [InlineData("abcd", null)]
    [InlineData("علی رضا_۱۲", null)]
    [InlineData("abcdefghijklmnopqrst", null)]
    public void The_form_refuses_names_outside_the_rule_without_posting_and_signs_up_the_others(string typed, string? refusal)
    {
        using var rig = Garage();
        var before = SignUps;
        rig.Login.SuserInput!.text = typed;

        rig.Click(rig.Login.SBtn!);

        if (refusal is not null)
        {
            Assert.Equal(refusal, rig.Login.Smassage!.text);
            Assert.True(rig.Login.SBtn!.interactable);
            // Lets frames pass so that a request sent late would still show in the count.
            rig.Frames(20);
            Assert.Equal(before, SignUps);
            return;
        }
        // The button is locked while the request is under way, which prevents a second press from
        // posting again.
        Assert.False(rig.Login.SBtn!.interactable);
        rig.Pump(() => rig.Logged("Signup success!"), "the name is signed up");
        Assert.Equal(before + 1, SignUps);
        Assert.Equal(typed.Trim(), rig.World.Prefs.Get(PrefKeys.ProfileName));
    }

    [Fact]
    public void A_device_that_already_has_an_account_under_another_key_sees_the_backends_message_and_may_press_again()
    {
        using var rig = Garage();
        Assert.True(SignUp(rig).success);
        // Replacing the stored key after a good sign-up leaves the device known to the backend but
        // with a key that does not match, which brings refusal 1002.
        Assert.True(AccountSecretStore.Of(rig.World).Set("another-key-that-this-account-never-had"));
        rig.Login.SuserInput!.text = "Second Try";

        rig.Click(rig.Login.SBtn!);
        // The button becoming usable again marks the end of the refused attempt.
        rig.Pump(() => rig.Login.SBtn!.interactable, "the refusal comes back");

        Assert.Equal("این دستگاه قبلا ثبت نام کرده است.", rig.Login.Smassage!.text);
        Assert.Equal(LoginCheck.Red, rig.Login.Smassage.color);
        Assert.True(rig.Logged("Signup failed: code=1002"));

        rig.Click(rig.World.FindIncludingInactive("BackBtn")!.GetComponent<Engine.UI.Button>()!);
        // Going back clears the old refusal from the form.
        Assert.Equal("", rig.Login.Smassage.text);
    }

    [Fact]
    public void A_key_that_cannot_be_kept_on_the_device_stops_the_sign_up_before_anything_is_sent()
    {
        using var rig = Garage();
        // a folder where the key file would go: the key cannot be written
        Directory.CreateDirectory(AccountSecretStore.Of(rig.World).FilePath!);
        var before = SignUps;

        var reply = SignUp(rig);

        Assert.False(reply.success);
        Assert.Equal(UserManager.KeyNotKeptCode, reply.errorCode);
        Assert.Equal(UserManager.KeyNotKeptText, reply.error);
        // The unchanged count shows that the key is stored before the request goes out; otherwise
        // an account could exist whose key the device has lost.
        Assert.Equal(before, SignUps);
    }
}
